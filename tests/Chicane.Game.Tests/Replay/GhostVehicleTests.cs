/*
 * Follows a ghost car through its life: the player's lap is recorded, a ghost is created from it
 * at the line, and it plays the frames back until they run out. GhostVehicle has both roles,
 * recording on the player and playing on the ghost. Trial loads a whole race and takes the player
 * through laps at chosen speeds, for the tests that need real laps. The others put a GhostVehicle
 * or a RaceManager into a bare host with a 0.02 second step and fill in the frames by hand.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Replay;

/// <summary>Time trials on the small fixture circuit, with the test car's speed set lap by lap.</summary>
public sealed class GhostVehicleTests
{
    private static readonly Color Paint = new(0.8f, 0.1f, 0.1f);

    /// <summary>A time trial whose player drives lap n at speeds[n - 1]; the car carries paint, a sound and dust.</summary>
    private sealed class Trial : IDisposable
    {
        private readonly float[] _speeds;

        /// <summary>
        /// The paint, sound and dust go onto the template before Load, because the player's car is
        /// spawned from it and the ghost must be shown to deal with all three.
        /// </summary>
        public Trial(params float[] speeds)
        {
            _speeds = speeds;
            Scene = new RaceScene { Configure = race => { race._raceType = RaceType.TimeTrial; race.totalLaps = 99; } };
            var template = Scene.Player;
            template.GetComponent<TestRacer>()!.driveBeforeStart = true;
            Part(template, "Paint").AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = Paint };
            template.AddComponent<AudioSource>().PlayOnAwake = false;
            Part(template, "Dust").AddComponent<ParticleEmitter>();
            Scene.Load();
            // The speed is set on the spawned car, which exists only after Load, and not on the
            // template.
            Player.GetComponent<TestRacer>()!.speed = speeds[0];
        }

        public RaceScene Scene { get; }

        public Statistics Player => Scene.PlayerStats;

        /// <summary>
        /// The race can still refer to a ghost that has been destroyed; the pattern turns that case
        /// into null as well.
        /// </summary>
        public SceneObject? Ghost => Scene.Race.activeGhostCar is { IsAlive: true } g ? g : null;

        /// <summary>Runs until the player starts lap <paramref name="lap"/>, switching speeds at each line.</summary>
        public void RunToLap(int lap)
        {
            while (Player.lap < lap)
            {
                var now = Player.lap;
                // The current lap is copied first, so the wait ends at the very next crossing and
                // the new speed applies from the start of that lap.
                Assert.True(Scene.Host.RunUntil(() => Player.lap > now, 60f), $"stuck on lap {now}");
                // Lap n uses entry n - 1, and laps beyond the list keep its last speed: with three
                // speeds, lap 5 takes index 2.
                Player.GetComponent<TestRacer>()!.speed = _speeds[Math.Min(Player.lap, _speeds.Length) - 1];
            }
        }

        public void Dispose()
        {
            Scene.Host.Dispose();
            RaceSingletons.Forget();
        }

        private static SceneObject Part(SceneObject racer, string name)
        {
            var part = SceneObject.CreateTemplate(name);
            part.Transform.SetParent(racer.Transform, false);
            return part;
        }
    }

    [Fact]
    public void The_first_lap_makes_a_silent_see_through_ghost_that_drives_lap_one_and_takes_part_in_nothing()
    {
        using var trial = new Trial(20f);
        // Waiting for the start leaves out the drive up to the line, so that lapOne begins where
        // the recording does.
        trial.Scene.Host.RunUntil(() => trial.Scene.Race.raceStarted, 10f);
        var recorder = trial.Player.GetComponent<GhostVehicle>()!;
        Assert.True(recorder.record);
        var lapOne = new List<Vector3>();
        while (trial.Player.lap < 2)
        {
            trial.Scene.Host.RunFrames(1);
            // One position is noted per step, which lets a playback frame number serve as an index
            // into this list later on.
            lapOne.Add(trial.Player.Transform.Position);
        }

        var ghost = trial.Ghost!;
        Assert.Equal(("Ghost", SceneObject.Untagged), (ghost.Name, ghost.Tag));
        Assert.Null(ghost.GetComponent<Statistics>());
        Assert.Null(ghost.GetComponent<ProgressTracker>());
        // The ghost must not be found as a racer, or it would count in the ranking and the field
        // size.
        Assert.Single(RaceManager.FindRacers());
        // The recorder has handed its frames to the ghost and is empty again, ready for lap two.
        Assert.Equal(0, recorder.vehicleState.Count);
        var playback = ghost.GetComponent<GhostVehicle>()!;
        Assert.Equal((false, true), (playback.record, playback.play));

        // Nothing of it collides with a racer, senses as a racer or shows: layers, paint, sound, dust, lights.
        var ignore = Layers.NameToLayer(LayerNames.IgnoreCollision);
        Assert.All(ghost.Transform.Descendants(), part => Assert.Equal(ignore, part.SceneObject.Layer));
        var sensing = new SceneObject("Rival");
        // The rival is made inactive before it gets its driver; it is here only so that RacerOf
        // can be called.
        sensing.SetActive(false);
        var driver = sensing.AddComponent<OpponentControl>();
        var colliders = ghost.GetComponentsInChildren<Collider>();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, collider => Assert.Null(driver.RacerOf(collider)));
        // The counter-check: the same driver does recognise the player's collider, so the nulls
        // above come from the ghost and not from a lookup that finds nobody.
        Assert.Same(trial.Player.SceneObject, driver.RacerOf(trial.Player.GetComponentsInChildren<Collider>()[0]));
        var paint = ghost.GetComponentsInChildren<MeshRenderer>().Single().SharedMaterial!;
        Assert.Equal((Shader.TransparentDiffuse, Paint with { A = 0.3f }), (paint.Shader, paint.Color));
        var own = trial.Player.GetComponentsInChildren<MeshRenderer>().Single().SharedMaterial!;
        // The player's material is still opaque and lit, so the ghost was given its own and the
        // shared one was not recoloured.
        Assert.Equal((Shader.Lit, 1f), (own.Shader, own.Color.A));
        Assert.True(ghost.GetComponent<AudioSource>()!.Mute);
        Assert.False(ghost.Transform.Find("Dust")!.SceneObject.ActiveSelf);
        Assert.False(ghost.GetComponent<WaypointArrow>()!.Enabled);

        // It drives lap one from the line: after the step that starts on frame k it stands where the
        // player stood after that step of lap one.
        var worst = 0f;
        for (var i = 0; i < 100; i++)
        {
            trial.Scene.Host.RunFrames(1);
            // The ghost's own frame number picks the position to compare, so this measures the
            // path; the timing is checked separately by the frame count at the end.
            worst = MathF.Max(worst, Vector3.Distance(lapOne[playback.CurrentFrame], ghost.Transform.Position));
        }

        Assert.InRange(worst, 0f, 0.05f);
        // It keeps time with the lap: a frame a step since the line.
        Assert.Equal(100, playback.CurrentFrame);
    }

    /// <summary>
    /// The first row has its best lap first, so the slower second lap must not replace it; in the
    /// second row the faster second lap must take over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20f, 15f, 20f }, 1)]
    [InlineData(new[] { 15f, 25f, 20f }, 2)]
    public void The_ghost_shows_the_best_lap_so_far_on_lap_three(float[] speeds, int bestLap)
    {
        using var trial = new Trial(speeds);
        var laps = new List<int>();
        for (var lap = 2; lap <= 3; lap++)
        {
            var steps = 0;
            var now = trial.Player.lap;
            while (trial.Player.lap == now)
            {
                trial.Scene.Host.RunFrames(1);
                // Steps before the start are not counted, so lap one is measured from the line
                // like the lap after it.
                steps += trial.Scene.Race.raceStarted ? 1 : 0;
            }

            laps.Add(steps);
            trial.Player.GetComponent<TestRacer>()!.speed = speeds[trial.Player.lap - 1];
        }

        // On lap three the ghost holds the best lap's frames, whichever lap that was.
        var frames = trial.Ghost!.GetComponent<GhostVehicle>()!.vehicleState.Count;
        // A step or so at either end of a lap may fall on one side or the other, hence the margin
        // of 3 steps.
        Assert.InRange(frames, laps[bestLap - 1] - 3, laps[bestLap - 1] + 3);
        // The index 2 - bestLap picks the other lap: 1 gives index 1, the second lap, and 2 gives
        // index 0, the first. Being outside that range shows that the two laps were not mixed up.
        Assert.NotInRange(frames, laps[2 - bestLap] - 3, laps[2 - bestLap] + 3);
    }

    [Fact]
    public void A_ghost_faster_than_the_player_vanishes_at_its_lap_end_and_the_next_lap_brings_the_next()
    {
        using var trial = new Trial(25f, 15f, 15f);
        trial.RunToLap(2);
        var first = trial.Ghost!;
        // The ghost's 25 m/s lap ends well before the player's 15 m/s one.
        Assert.True(trial.Scene.Host.RunUntil(() => !first.IsAlive, 30f));
        // Still on lap 2: the ghost went because its recording ended, not because the player
        // crossed the line.
        Assert.Equal(2, trial.Player.lap);
        Assert.Null(trial.Ghost);
        trial.RunToLap(3);
        Assert.NotNull(trial.Ghost);
        // A new object has to appear, since the first ghost was destroyed and cannot be started
        // again.
        Assert.NotSame(first, trial.Ghost);
    }

    /// <summary>
    /// The row with 0 also covers an empty recording, which must end the ghost in the same way and
    /// not fail on a missing frame.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void A_recording_of_fewer_than_three_frames_vanishes_on_its_first_step(int frames)
    {
        using var host = new HeadlessHost(0.02f);
        RaceSingletons.Forget();
        var ghost = new SceneObject("Ghost").AddComponent<GhostVehicle>();
        for (var i = 0; i < frames; i++)
        {
            ghost.vehicleState.Add(new VehicleState(Vector3.UnitZ * i, Quaternion.Identity, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, 0f));
        }

        ghost.StartGhost();
        host.RunFrames(1);
        Assert.False(ghost.SceneObject.IsAlive);
    }

    [Fact]
    public void A_racer_drives_straight_through_the_ghost()
    {
        using var host = new HeadlessHost(0.02f);
        RaceSingletons.Forget();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        // The manager is needed only for CreateGhostVehicle, so it is disabled to keep the rest of
        // the race from running.
        race.Enabled = false;
        var template = SceneObject.CreateTemplate("Player");
        var body = template.AddComponent<RigidBody>();
        body.UseGravity = false;
        var part = SceneObject.CreateTemplate("Body");
        part.Transform.SetParent(template.Transform, false);
        part.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var recorder = template.AddComponent<GhostVehicle>();
        // At 0.02 seconds a step, 200 frames last 4 seconds, well beyond the 1.6 second run, so
        // the ghost stands at the origin the whole time and cannot vanish before the racer gets
        // there.
        for (var i = 0; i < 200; i++)
        {
            recorder.vehicleState.Add(new VehicleState(Vector3.Zero, Quaternion.Identity, Vector3.Zero, Vector3.Zero, 0f, 0f, 0f, 0f));
        }

        race.CreateGhostVehicle(template);
        var racer = new SceneObject("Racer");
        racer.Transform.Position = new Vector3(0f, 0f, -8f);
        racer.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var moving = racer.AddComponent<RigidBody>();
        moving.UseGravity = false;
        moving.Velocity = new Vector3(0f, 0f, 10f);
        host.RunSeconds(1.6f);

        Assert.True(race.activeGhostCar!.IsAlive);
        // From -8 at 10 a second, 1.6 seconds lead to 8. The boxes are 4 long and would meet at
        // -4, so a collision would show as a shorter distance, a lower speed or a moved ghost.
        Assert.Equal(8f, racer.Transform.Position.Z, 1);
        Assert.Equal(10f, moving.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, race.activeGhostCar.Transform.Position);
    }

    [Fact]
    public void A_ghost_car_loses_its_brake_lights()
    {
        using var host = new HeadlessHost(0.02f);
        var car = new SceneObject("Ghost");
        car.SetActive(false);
        var lights = new SceneObject("Brake Lights");
        lights.Transform.SetParent(car.Transform, false);
        var controller = car.AddComponent<Car_Controller>();
        controller.brakelightGroup = lights;
        car.AddComponent<GhostVehicle>().StartGhost();
        host.RunFrames(1);
        // The reference has to be cleared along with the object, or the controller would keep
        // pointing at destroyed lights.
        Assert.Null(controller.brakelightGroup);
        Assert.False(lights.IsAlive);
    }

    [Fact]
    public void A_slower_lap_with_no_best_lap_cached_keeps_its_own_frames()
    {
        using var host = new HeadlessHost(0.02f);
        var ghost = new SceneObject("Recorder").AddComponent<GhostVehicle>();
        ghost.vehicleState.Add(new VehicleState(Vector3.One, Quaternion.Identity, Vector3.Zero, Vector3.Zero, 1f, 0f, 0f, 0f));
        // Nothing has been cached yet, so the call must keep the frame that is there and not
        // replace it with an empty lap.
        ghost.UseCachedValues();
        Assert.Equal(1, ghost.vehicleState.Count);
        // Caching, clearing and restoring bring the frame back, so the cache must hold frames of
        // its own that ClearValues does not empty.
        ghost.CacheValues();
        ghost.ClearValues();
        ghost.UseCachedValues();
        Assert.Equal(Vector3.One, ghost.vehicleState[0].Position);
    }
}
