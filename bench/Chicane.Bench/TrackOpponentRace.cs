using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// A shipped track loaded the game's way for a three-lap circuit race of one vehicle on every seat,
/// the player's handed to the computer, repeatable physics: each racer watched for laps, respawns,
/// barrier and car-to-car contacts, and the route node at which each barrier contact happened.
/// </summary>
internal static class TrackOpponentRace
{
    private const float Step = 0.02f;

    public static (List<CircuitRacer> Racers, Dictionary<int, int> BarriersByNode, int FirstLapTouches) Run(string scene, string vehicle, AiDifficulty difficulty, int racers, int seed = 7, float timeLimit = 600f)
    {
        using var host = new HeadlessHost(Step, seed);
        Physics.Deterministic = true;
        RaceSingletons.Forget();
        GameContent.Register();
        (RaceTracks.Defaults(scene) with { Difficulty = difficulty, Vehicle = vehicle, Opponents = racers - 1, Laps = CircuitRace.Laps, RaceType = RaceType.Circuit }).Store();
        SceneLoader.Load(scene);
        RaceManager.instance!.opponentCars = [VehicleTemplates.Opponent(vehicle)!];
        host.RunFrames(1);
        RaceManager.FindRacers().Single(static r => r.IsPlayer).AIMode();
        while (!RaceManager.instance.raceStarted)
        {
            host.RunFrames(1);
        }

        var field = RaceManager.FindRacers()
            .Select(static r => new CircuitRacer(r, r.GetComponent<OpponentControl>()!, r.SceneObject.AddComponent<BarrierContacts>()))
            .ToList();
        var seen = new int[field.Count];
        var byNode = new Dictionary<int, int>();
        var firstLapTouches = 0;
        for (var t = 0f; t < timeLimit && !field.TrueForAll(static r => r.Finished); t += Step)
        {
            host.RunFrames(1);
            if (field.TrueForAll(static r => r.Stats.lap <= 1))
            {
                firstLapTouches = field.Sum(static r => r.CarContacts);
            }

            for (var i = 0; i < field.Count; i++)
            {
                var racer = field[i];
                racer.Observe(t + Step);
                if (racer.WallContacts > seen[i])
                {
                    var node = racer.Stats.currentNodeNumber;
                    byNode[node] = byNode.GetValueOrDefault(node) + racer.WallContacts - seen[i];
                    seen[i] = racer.WallContacts;
                }
            }
        }

        RaceManager.instance = null;
        return (field, byNode, firstLapTouches);
    }
}
