/*
 * Drives one lap test from start to finish. Run registers a scene whose builder is Build, loads it
 * in a headless host and steps frames until the race manager reports the start, then lets the
 * CircuitRacer observe each further frame. Build lays out circuit, grid, race settings and
 * opponent, and its racer comes back to Run through a captured variable. The race manager instance
 * and the physics flag are static, so runs share them and must not overlap.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// A shipped vehicle's opponent template, driven by its computer driver round the generated test
/// circuit alone, headless with repeatable physics: the race manager's countdown and start, then laps
/// until <c>laps</c> are done or the time limit passes.
/// </summary>
public static class VehicleCircuitLap
{
    private const string SceneName = "Vehicle Circuit Lap";

    public static CircuitLapResult Run(VehicleData data, int laps = 1, int seed = 1, AiDifficulty difficulty = AiDifficulty.Hard, float timeLimit = 300f)
    {
        ArgumentNullException.ThrowIfNull(data);
        var host = new HeadlessHost(CircuitRace.Step, seed);
        try
        {
            Physics.Deterministic = true;
            GameTime.TimeScale = 1f;
            CircuitRacer? racer = null;
            SceneLoader.Register(SceneName, _ => racer = Build(data, laps, difficulty));
            SceneLoader.Load(SceneName);
            host.RunFrames(1);
            var race = RaceManager.instance!;
            while (!race.raceStarted)
            {
                host.RunFrames(1);
            }

            // The clock starts at zero here, so the countdown does not count against timeLimit.
            // With laps at 0 the loop is skipped and the result has no lap times.
            for (var t = 0f; t < timeLimit && racer!.LapTimes.Count < laps; t += CircuitRace.Step)
            {
                host.RunFrames(1);
                // The frame has already run, so the racer gets the time at its end: the first call
                // passes one Step, not 0.
                racer.Observe(t + CircuitRace.Step);
            }

            return new CircuitLapResult { LapTimes = [.. racer!.LapTimes], Respawns = racer.Respawns, WallContacts = racer.WallContacts };
        }
        finally
        {
            // Static state outlives the host, so it is reset even when the run throws.
            RaceManager.instance = null;
            Physics.Deterministic = false;
            host.Dispose();
        }
    }

    private static CircuitRacer Build(VehicleData data, int laps, AiDifficulty difficulty)
    {
        var circuit = TestCircuit.Build();

        // Nobody to drive: the race's player is an empty marker far off the track.
        var spectator = SceneObject.CreateTemplate("Spectator");
        spectator.Tag = Tags.Player;
        var grid = new SceneObject("Grid");
        var slot = new SceneObject("Slot 1");
        slot.Transform.SetParent(grid.Transform, false);
        slot.Transform.Position = new Vector3(-400f, 0f, -400f);
        grid.AddComponent<SpawnpointContainer>();

        var race = new SceneObject("Race Manager").AddComponent<RaceManager>();
        race.pathContainer = circuit.Route.SceneObject;
        race.spawnpointContainer = grid;
        race.playerCar = spectator;
        // One lap more than Run waits for (1 gives 2), so the race's own total is not reached
        // first.
        race.totalLaps = Math.Max(laps, 1) + 1;
        race.countdownDelay = 0.5f;
        race.aiDifficulty = difficulty;
        race.opponentNamesList.Add(data.Name);

        var wheel = data.Wheels[0];
        // Height of the origin above the tyre's lowest point at rest. With wheel Y 0.35,
        // suspension 0.2, target 0.5 and radius 0.33: 0.35 - 0.1 - 0.33 = -0.08, so rest is 0.08
        // and the car is placed 0.13 above the pose.
        var rest = -(wheel.Position.Y - (wheel.SuspensionDistance * (1f - wheel.TargetPosition)) - wheel.Radius);
        var (position, rotation) = circuit.Pose(-12f, -3.5f);
        var root = SceneObject.Instantiate(VehicleTemplates.Build(data, VehicleRole.Opponent), position + (Vector3.UnitY * (rest + 0.05f)), rotation);
        root.GetComponent<ProgressTracker>()!.circuit = circuit.Route;
        var driver = root.GetComponent<OpponentControl>()!;
        driver.difficulty = difficulty;
        return new CircuitRacer(root.GetComponent<Statistics>()!, driver, root.AddComponent<BarrierContacts>());
    }
}
