/*
 * Drives whole races on the built Harbour track, using kinematic followers in place of real cars.
 * Load registers a scene whose builder is Build, loads it and runs a frame; Build creates the
 * track first, because the wiring and the racer templates both need it, and then the managers and
 * the field. Tests then run the host until a race state is reached and read the racers'
 * statistics. The managers are static singletons, so they are cleared before each test and
 * forgotten after it.
 */
using Chicane.Content.Tests.Races;
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>Whole races on the built Harbour Loop: the track's route, grid, finish line and checkpoints wired into the race manager.</summary>
public sealed class HarbourRaceTests : IDisposable
{
    private const string SceneName = "Harbour";
    private readonly HeadlessHost _host = new(0.02f);
    /// <summary>
    /// Null until Load has run Build, so Line and the track checks can be used only after Load.
    /// </summary>
    private BuiltTrack _track = null!;

    public HarbourRaceTests()
    {
        // Static references left by another test would otherwise still point at managers from a
        // scene that is gone.
        RaceManager.instance = null;
        RankManager.instance = null;
        SoundManager.instance = null;
        SurfaceManager.instance = null;
        GameContent.Register();
    }

    public void Dispose()
    {
        _host.Dispose();
        RaceSingletons.Forget();
    }

    [Fact]
    public void Four_racers_from_the_grid_complete_a_lap_and_the_player_finishes()
    {
        Load(RaceType.Circuit, laps: 1);

        // Ends as soon as the race reports completion; the 120 s is only a ceiling, well above the
        // roughly 48 s a 1.9 km lap takes at 40 m/s.
        _host.RunUntil(() => RaceManager.instance!.raceCompleted, 120f);

        // The rest of the field crosses the line a moment later, the last slot 1.4 s behind.
        _host.RunSeconds(2f);
        var racers = RaceManager.FindRacers();
        Assert.Equal(4, racers.Count);
        // The lap counter reads 1 during the first lap, so 2 means that the racer has crossed the
        // line to complete it.
        Assert.All(racers, r => Assert.True(r.lap >= 2, $"{r.racerDetails.racerName} is on lap {r.lap}"));
        var player = racers.Single(r => r.IsPlayer);
        Assert.True(player.finishedRace);

        // 1.9 km at 40 m/s, from slot 1 just behind the line.
        Assert.InRange(player.prevLapCounter, Line.Length / 40f * 0.95f, Line.Length / 40f * 1.1f);
    }

    [Theory]
    [InlineData(RaceType.Checkpoints, 3)]
    [InlineData(RaceType.SpeedTrap, 2)]
    public void A_lap_passes_every_gate_of_the_race_type(RaceType type, int gates)
    {
        // Two laps are set so that the race is still running when the player starts lap 2, at
        // which point each gate has been passed once.
        Load(type, laps: 2);

        _host.RunUntil(() => Player.lap >= 2, 120f);

        if (type == RaceType.Checkpoints)
        {
            Assert.Equal(gates, Player.checkpoint);
        }
        else
        {
            // The speed trap record adds up the speed at each trap: two traps at the follower's
            // constant 40 m/s give 80.
            Assert.Equal(gates * 40f, Player.speedRecord);
        }
    }

    [Fact]
    public void A_time_trial_starts_at_the_line_after_the_run_up()
    {
        Load(RaceType.TimeTrial, laps: 1);
        var start = _track.TimeTrialStart.Transform.Position;

        _host.RunUntil(() => RaceManager.instance!.raceStarted, 30f);

        var behind = Line.Index.TryNearest(start, 10f, out var from, out _, out _);
        Assert.True(behind);
        // The distance still to run to the line, wrapped for a start on the far side of the lap's
        // zero point: with the line at 10 m and the start 140 m before the lap's end, the
        // difference wraps to 150 m.
        Assert.InRange(DistanceRange.Wrap(_track.Data.FinishDistance - from, Line.Length), 140f, 160f);
        // At 40 m/s, 8 m is 0.2 s of travel, which allows for the steps between crossing the line
        // and the test noticing it.
        Assert.True(Vector3.Distance(Player.Transform.Position, Line.At(_track.Data.FinishDistance).Position) < 8f, "the clock started away from the line");
    }

    private CentreLine Line => _track.CentreLine;

    /// <summary>
    /// Looked up afresh on each use, and fails unless exactly one racer is the player.
    /// </summary>
    private Statistics Player => RaceManager.FindRacers().Single(r => r.IsPlayer);

    private void Load(RaceType type, int laps)
    {
        SceneLoader.Register(SceneName, _ => Build(type, laps));
        SceneLoader.Load(SceneName);
        _host.RunFrames(1);
    }

    private void Build(RaceType type, int laps)
    {
        _track = TrackBuilder.BuildShipped(SceneName);
        var managers = new SceneObject("Race Manager");
        var race = managers.AddComponent<RaceManager>();
        managers.AddComponent<RankManager>();
        var sound = new SceneObject("Sound Manager");
        sound.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        _track.Wire(race);
        // Set after Wire, so these values win over anything the wiring put in the same fields.
        race._raceType = type;
        race.totalLaps = laps;
        // One player and the three rivals below.
        race.totalRacers = 4;
        race.initialCheckpointTime = 200f;
        // Together with start rank 1 this puts the player in the first slot, which the lap time
        // check relies on.
        race._playerSpawnPosition = PlayerSpawnPosition.Selected;
        race.playerStartRank = 1;
        race.countdownDelay = 0.5f;
        race.timeTrialAutoDrive = false;
        race.enableGhostVehicle = false;
        race.playerCar = Racer("Player Car", Tags.Player);
        race.opponentCars = [Racer("Rival A", SceneObject.Untagged), Racer("Rival B", SceneObject.Untagged), Racer("Rival C", SceneObject.Untagged)];
    }

    private SceneObject Racer(string name, string tag)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        template.AddComponent<Statistics>().racerDetails.vehicleName = name;
        template.AddComponent<ProgressTracker>();
        var follower = template.AddComponent<RoadFollower>();
        // The follower finds its place on this line in Start, so the track must exist before the
        // templates are made.
        follower.line = _track.CentreLine;
        follower.height = _track.SpawnHeight;
        var body = template.AddComponent<RigidBody>();
        // The follower sets the velocity itself at each fixed step, so neither forces nor gravity
        // may move the body.
        body.IsKinematic = true;
        body.UseGravity = false;
        var part = SceneObject.CreateTemplate("Body");
        // The collider sits on a child with its own tag, because the player's root and its
        // collider are told apart by tag.
        part.Tag = tag == Tags.Player ? Tags.PlayerCollider : SceneObject.Untagged;
        part.Transform.SetParent(template.Transform, false);
        part.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        return template;
    }
}
