/*
 * Builds a small race that tests can configure and then run frame by frame. The constructor
 * prepares the host and the racer templates, the caller adjusts the properties, and Load builds
 * the scene, subscribes to the race's events and runs one frame. Inside Build the objects are
 * created first, Configure may then change them, and only after the route is cached are they
 * placed by distance along it. Messages, CountdownTexts, States and Failures fill up as Run
 * advances the host. The managers are read through static instances, so one scene is in use at a
 * time.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// A small race scene: a round route of eight waypoints (radius 40), a grid behind waypoint 0, a finish
/// line trigger across the route at distance 0, checkpoint triggers where asked, the race, standings and
/// sound managers, and racer templates built from <see cref="TestRacer"/> with a body and a collider
/// (the player also a "PlayerCollider"). Configure, then <see cref="Load"/>.
/// </summary>
public sealed class RaceScene
{
    public const string SceneName = "Fixture";

    public RaceScene(float frameDelta = 0.02f)
    {
        Host = new HeadlessHost(frameDelta);
        RaceSingletons.Forget();
        // Empties only the suite's shared save folder; a test that created its own TestDataFolder
        // beforehand keeps its files.
        TestDataFolder.ForgetSuiteSaves();
        // The player is fastest and each rival is one unit slower than the one before, which keeps
        // the running order predictable: at 20 against 19 the player gains one unit of route a
        // second.
        Player = Template("Player Car", Tags.Player, 20f);
        Opponents = [Template("Rival A", SceneObject.Untagged, 19f), Template("Rival B", SceneObject.Untagged, 18f), Template("Rival C", SceneObject.Untagged, 17f)];
        Assets.Register(ResourcePaths.RacerNames, new TextAsset("Ana\nBo\nCy\nDee\nEd"));
    }

    public HeadlessHost Host { get; }
    public SceneObject Player { get; }
    public List<SceneObject> Opponents { get; }
    public int GridSlots { get; set; } = 4;
    public bool WithPlayer { get; set; } = true;
    public bool WithDataLoader { get; set; }
    /// <summary>
    /// Fill this before Load. Build creates one object per entry before Configure runs and later
    /// finds it again by the same index, so an entry added inside Configure would have no object to
    /// place.
    /// </summary>
    public List<(float At, CheckpointType Type, float TimeToAdd)> CheckpointGates { get; } = [];
    public List<(float At, float TargetSpeed)> BrakeZones { get; } = [];
    public Action<RaceManager>? Configure { get; set; }
    public Action<SoundManager>? ConfigureSound { get; set; }

    /// <summary>
    /// Reads the static instance each time, so it is usable only once Load has built the scene.
    /// </summary>
    public RaceManager Race => RaceManager.instance!;
    public RankManager Ranks => RankManager.instance!;
    public WaypointCircuit Circuit { get; private set; } = null!;
    public SceneObject FinishLine { get; private set; } = null!;
    public List<SceneObject> CheckpointObjects { get; } = [];
    public List<string> Messages { get; } = [];
    public List<(float Time, string Text)> CountdownTexts { get; } = [];
    public List<RaceState> States { get; } = [];
    public List<(string Title, string Reason)> Failures { get; } = [];

    public List<Statistics> Racers => RaceManager.FindRacers();
    /// <summary>
    /// Throws unless exactly one racer carries the Player tag, so it cannot be used when WithPlayer
    /// leaves the player out.
    /// </summary>
    public Statistics PlayerStats => Racers.Single(r => r.CompareTag(Tags.Player));

    /// <summary>Width across the route and depth along it of every gate's trigger volume.</summary>
    public static readonly Vector3 GateSize = new(12f, 4f, 1f);

    public static SceneObject Template(string name, string tag, float speed)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        template.AddComponent<Statistics>().racerDetails.vehicleName = name;
        template.AddComponent<ProgressTracker>();
        template.AddComponent<TestRacer>().speed = speed;
        var body = template.AddComponent<RigidBody>();
        // TestRacer steers by setting the velocity, so the body is kinematic and weightless:
        // neither contacts nor gravity may pull it off the route between steps.
        body.IsKinematic = true;
        body.UseGravity = false;
        AddCollider(template, "Body", SceneObject.Untagged, new Vector3(2f, 1f, 4f));
        if (tag == Tags.Player)
        {
            AddCollider(template, "Sensor", Tags.PlayerCollider, new Vector3(1.8f, 0.8f, 4f));
        }

        return template;
    }

    private static void AddCollider(SceneObject racer, string name, string tag, Vector3 size)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Tag = tag;
        part.Transform.SetParent(racer.Transform, false);
        part.AddComponent<BoxCollider>().Size = size;
    }

    public RaceScene Load()
    {
        SceneLoader.Register(SceneName, Build);
        SceneLoader.Load(SceneName);
        // Subscribed after loading, because the race does not exist earlier, and before the first
        // frame, so events raised in that frame are recorded too.
        Race.RaceInfoMessage += (text, _) => Messages.Add(text);
        Race.CountdownTextChanged += text => CountdownTexts.Add((GameTime.Time, text));
        Race.RaceStateChanged += States.Add;
        Race.RaceFailed += (title, reason) => Failures.Add((title, reason));
        Host.RunFrames(1);
        return this;
    }

    /// <summary>Sets up every racer's gates once they exist (after the first frame).</summary>
    public void Run(float seconds)
    {
        // Gates are already on the route by now, since Build places them during Load; this only
        // advances the host.
        Host.RunSeconds(seconds);
    }

    private void Build(Scene scene)
    {
        if (WithDataLoader)
        {
            new SceneObject("Loader").AddComponent<DataLoader>();
        }

        var managers = new SceneObject("Race Manager");
        var race = managers.AddComponent<RaceManager>();
        managers.AddComponent<RankManager>();
        var soundObject = new SceneObject("Sound Manager");
        var source = soundObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var sound = soundObject.AddComponent<SoundManager>();
        sound.musicStart = MusicStart.BeforeCountdown;
        // Runs after the default music start is set, so a test's own choice wins.
        ConfigureSound?.Invoke(sound);

        var path = new SceneObject("Route");
        Circuit = path.AddComponent<WaypointCircuit>();
        var waypoints = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var node = new SceneObject("Node " + i);
            node.Transform.SetParent(path.Transform, false);
            // The circle is centred on (0, -40) in X and Z so that node 0 falls on the origin:
            // node 2 lands on (40, -40) and node 4 on (0, -80). The route therefore leaves the
            // origin towards positive X.
            node.Transform.Position = new Vector3(40f * MathF.Sin(angle), 0f, 40f * MathF.Cos(angle) - 40f);
            waypoints.Add(node);
        }

        Circuit.waypointList.items = [.. waypoints];
        FinishLine = Gate("Finish", Tags.FinishLine);

        var grid = new SceneObject("Grid");
        grid.AddComponent<SpawnpointContainer>();
        var container = new SceneObject("Checkpoints");
        container.AddComponent<CheckpointContainer>();
        foreach (var (_, type, time) in CheckpointGates)
        {
            var gate = Gate("Checkpoint " + CheckpointObjects.Count, SceneObject.Untagged);
            gate.Transform.SetParent(container.Transform, false);
            var point = gate.AddComponent<Checkpoint>();
            point.checkpointType = type;
            point.timeToAdd = time;
            CheckpointObjects.Add(gate);
        }

        race.pathContainer = path;
        race.spawnpointContainer = grid;
        race.checkpointContainer = container;
        race.playerCar = WithPlayer ? Player : null;
        race.opponentCars = [.. Opponents];
        race._playerSpawnPosition = PlayerSpawnPosition.Selected;
        race.playerStartRank = 1;
        race.countdownDelay = 1f;
        // Follows the same switch as the loader object above, so preferences are asked for only
        // when a loader is there to supply them.
        race.loadRacePreferences = WithDataLoader;
        var start = new SceneObject("Time Trial Start");
        race.timeTrialStartPoint = start;
        // Comes after the defaults so a test can override them. GridSlots and BrakeZones are read
        // further down and may still change here; the checkpoint gates already exist.
        Configure?.Invoke(race);

        // Place asks the circuit for route points, so the positions are cached before the first
        // Place, and after Configure so that waypoints it moved count.
        Circuit.CachePositionsAndDistances();
        Circuit.numPoints = waypoints.Count;
        Place(start, -30f);
        // Slots are added front to back: four of them stand at -25, -31, -37 and -43, negative
        // meaning before the finish line.
        for (var i = 0; i < GridSlots; i++)
        {
            var slot = new SceneObject("Slot " + (i + 1));
            slot.Transform.SetParent(grid.Transform, false);
            Place(slot, SlotDistance(i));
        }

        Place(FinishLine, 0f);
        foreach (var (at, targetSpeed) in BrakeZones)
        {
            var zone = Gate("Brake Zone", SceneObject.Untagged);
            zone.AddComponent<Brakezone>().targetSpeed = targetSpeed;
            Place(zone, at);
        }
        for (var k = 0; k < CheckpointGates.Count; k++)
        {
            Place(CheckpointObjects[k], CheckpointGates[k].At);
        }
    }

    /// <summary>A trigger volume across the route; placed once the route is known.</summary>
    public static SceneObject Gate(string name, string tag)
    {
        var gate = new SceneObject(name) { Tag = tag };
        var box = gate.AddComponent<BoxCollider>();
        box.Size = GateSize;
        box.IsTrigger = true;
        return gate;
    }

    /// <summary>Puts <paramref name="target"/> on the route at distance <paramref name="at"/>, facing along it.</summary>
    public void Place(SceneObject target, float at)
    {
        var point = Circuit.GetRoutePoint(at);
        // Facing along the route turns the target's X axis across it, so a gate 12 wide reaches 6
        // to each side.
        target.Transform.SetPositionAndRotation(point.position, Rotations.LookRotation(point.direction, Vector3.UnitY));
    }

    /// <summary>Route distance of each grid slot, the time-trial start 30 units before the line.</summary>
    public static float SlotDistance(int slotIndex) => -25f - (6f * slotIndex);
}
