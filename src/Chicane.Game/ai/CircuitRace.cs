using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// A headless race of computer-driven default cars (nitro on) on the <see cref="TestCircuit"/> at 50
/// steps a second with deterministic physics: the grid behind the line, the race manager's countdown
/// and start, then <see cref="Laps"/> laps or the time limit, whichever comes first.
/// </summary>
public static class CircuitRace
{
    public const int Laps = 3;
    public const float Step = 0.02f;

    /// <summary>
    /// The default car (150 MPH) takes the 14 m hairpin at about 30 MPH, not at the default 30 % of
    /// its top speed: its drivers keep 20 % at full caution.
    /// </summary>
    public const float CarCautionSpeed = 0.2f;

    /// <summary>The packaged stand-in (230 km/h) wants about 35 km/h for the hairpin.</summary>
    public const float PackagedCautionSpeed = 0.15f;

    /// <summary>
    /// How far ahead the drivers read the bend, seconds of speed on top of <see cref="BendLookAheadOffset"/>:
    /// the default car needs about 70 m to brake from 100 MPH for the hairpin, more than the tracker's
    /// default look-ahead (20 m + 0.5 s) gives it.
    /// </summary>
    public const float BendLookAheadFactor = 1f;

    public const float BendLookAheadOffset = 10f;

    /// <summary>Sideways wander and overtaking shift, metres: wide enough to pass on the 14 m road, narrow enough to stay off the barriers.</summary>
    public const float WanderDistance = 2.5f;

    public const float OvertakeShift = 2.5f;

    /// <summary>Length of the generated circuit's centre line, metres.</summary>
    public static float CircuitLength { get; private set; }

    private const string SceneName = "Test Circuit Race";

    /// <summary>Runs the race and returns every racer's record.</summary>
    /// <remarks>
    /// With <paramref name="ranked"/> a rank manager gathers the racers, as in a real race, and the
    /// drivers read each other's places as traffic; without one each drives as if alone on the road.
    /// </remarks>
    public static List<CircuitRacer> Run(AiDifficulty difficulty, int cars, int seed, float timeLimit = 600f, VehicleKind kind = VehicleKind.Car, bool ranked = false)
    {
        using var host = Start(difficulty, cars, seed, out var racers, kind, ranked);
        try
        {
            for (var t = 0f; t < timeLimit && !racers.TrueForAll(r => r.Finished); t += Step)
            {
                Frame(host, racers, t + Step);
            }

            return racers;
        }
        finally
        {
            RaceManager.instance = null;
        }
    }

    /// <summary>
    /// Builds the race in a new host with deterministic physics and runs it up to the start signal.
    /// The caller disposes the host and clears <see cref="RaceManager.instance"/>.
    /// </summary>
    public static HeadlessHost Start(AiDifficulty difficulty, int cars, int seed, out List<CircuitRacer> racers, VehicleKind kind = VehicleKind.Car, bool ranked = false)
    {
        var host = new HeadlessHost(Step, seed);
        GameTime.TimeScale = 1f;

        // A rank manager left behind by an earlier race in the process would gather these racers and give
        // the same seed another race.
        RaceSingletons.Forget();

        // The same seed must give the same race in every process.
        Physics.Deterministic = true;
        var field = new List<CircuitRacer>();
        SceneLoader.Register(SceneName, _ => Build(difficulty, cars, field, kind, ranked));
        SceneLoader.Load(SceneName);
        host.RunFrames(1);
        while (!RaceManager.instance!.raceStarted)
        {
            host.RunFrames(1);
        }

        racers = field;
        return host;
    }

    /// <summary>One frame of the race, <paramref name="raceTime"/> seconds after the start at its end.</summary>
    public static void Frame(HeadlessHost host, List<CircuitRacer> racers, float raceTime)
    {
        host.RunFrames(1);
        foreach (var racer in racers)
        {
            racer.Observe(raceTime);
        }
    }

    private static void Build(AiDifficulty difficulty, int cars, List<CircuitRacer> racers, VehicleKind kind, bool ranked)
    {
        var circuit = TestCircuit.Build();
        CircuitLength = circuit.Length;

        // Nobody to drive: the race's player is an empty marker far off the track.
        var spectator = SceneObject.CreateTemplate("Spectator");
        spectator.Tag = Tags.Player;
        var grid = new SceneObject("Grid");
        var slot = new SceneObject("Slot 1");
        slot.Transform.SetParent(grid.Transform, false);
        slot.Transform.Position = new(-400f, 0f, -400f);
        grid.AddComponent<SpawnpointContainer>();

        var managers = new SceneObject("Race Manager");
        var race = managers.AddComponent<RaceManager>();
        race.pathContainer = circuit.Route.SceneObject;
        race.spawnpointContainer = grid;
        race.playerCar = spectator;
        race.totalLaps = Laps;
        race.continueAfterFinish = true;
        race.countdownDelay = 0.5f;
        race.aiDifficulty = difficulty;
        if (ranked)
        {
            managers.AddComponent<RankManager>();
        }

        for (var i = 0; i < cars; i++)
        {
            race.opponentNamesList.Add("Car " + (i + 1));
        }

        for (var i = 0; i < cars; i++)
        {
            // A bigger field packs tighter to fit on the straight before the line.
            var spacing = cars > 6 ? 6f : 8f;
            var (position, rotation) = circuit.Pose(-12f - (spacing * i), i % 2 == 0 ? -3.5f : 3.5f);
            var at = position + (System.Numerics.Vector3.UnitY * (VehicleRig.RestHeight + 0.05f));
            var root = kind == VehicleKind.Packaged
                ? Packaged(at, rotation, "Car " + (i + 1))
                : NitroCar(at, rotation, "Car " + (i + 1));
            var stats = root.AddComponent<Statistics>();
            stats.racerDetails.racerName = "Car " + (i + 1);
            var tracker = root.AddComponent<ProgressTracker>();
            tracker.circuit = circuit.Route;
            tracker.lookAheadForSpeedFactor = BendLookAheadFactor;
            tracker.lookAheadForSpeedOffset = BendLookAheadOffset;
            var driver = root.AddComponent<OpponentControl>();
            driver.difficulty = difficulty;
            driver.cautionSpeed = kind == VehicleKind.Packaged ? PackagedCautionSpeed : CarCautionSpeed;
            driver.maxWanderDistance = WanderDistance;
            driver.overtakeStrength = OvertakeShift;
            racers.Add(new CircuitRacer(stats, driver, root.AddComponent<BarrierContacts>()));
        }
    }

    private static SceneObject NitroCar(System.Numerics.Vector3 at, System.Numerics.Quaternion rotation, string name)
    {
        var car = VehicleRig.Car(at, rotation, name);
        car.enableNitro = true;
        return car.SceneObject;
    }

    private static SceneObject Packaged(System.Numerics.Vector3 at, System.Numerics.Quaternion rotation, string name)
    {
        var vehicle = VehicleRig.Packaged(at, rotation, name);

        // It would drive off during the countdown; the race start enables it.
        vehicle.controlEnabled = false;
        return vehicle.SceneObject;
    }
}
