/*
 * Runs Car_Controller in a simulated DrivingScene and compares its motion with ranges rather than
 * exact paths. A test gets a car from the scene, then calls Run with a callback that sets the
 * inputs, usually through Full, and often with a condition that ends the run early; Run returns
 * the seconds that passed. Tests that must prepare the car or a race before any frame runs build
 * it with VehicleRig.Car instead. The scene belongs to the test instance and is disposed with it.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The default car on the flat test ground and the banked, undulating road, headless.</summary>
public sealed class CarControllerTests : IDisposable
{
    /// <summary>
    /// Converts metres per second to km/h, so 100f / Kmh is about 27.8 m/s.
    /// </summary>
    private const float Kmh = 3.6f;
    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with its own scene. The
    /// field is not readonly because the undulating road test swaps the scene.
    /// </summary>
    private DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Sets all four inputs at once, so nothing is left over from an earlier phase. Called with the
    /// car alone it means full throttle; Full(car, 0f) lets the car roll.
    /// </summary>
    private static void Full(Car_Controller car, float throttle = 1f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        car.motorInput = throttle;
        car.brakeInput = brake;
        car.steerInput = steer;
        car.handbrakeInput = handbrake;
    }

    /// <summary>
    /// The length of the whole velocity in m/s, sideways and vertical motion included; unlike
    /// velocityDir.Z it has no sign.
    /// </summary>
    private static float Speed(Car_Controller car) => car.rigid!.Velocity.Length();

    [Fact]
    public void Gear_table_and_the_gear_display_runs_one_to_five()
    {
        var car = _scene.Car();
        Assert.Equal([0f, 25f, 50f, 75f, 100f, 210f], car.gearSpeeds);
        Assert.Equal(1, car.currentGear);
        var shown = new List<int> { 1 };
        _scene.Run(45f, () =>
        {
            Full(car);
            // Adds a gear only when it changes, so the exact list below also rules out a skipped
            // gear or a shift back down.
            if (shown[^1] != car.currentGear)
            {
                shown.Add(car.currentGear);
            }
        });
        Assert.Equal([1, 2, 3, 4, 5], shown);
    }

    [Fact]
    public void Full_throttle_reaches_the_top_speed_and_the_limiter_holds_it()
    {
        var car = _scene.Car();
        var max = 0f;
        // The result is the time taken to reach 100 km/h; a car that never got there would return
        // about 30 and miss the range.
        var toHundred = _scene.Run(30f, () => Full(car), () => Speed(car) >= 100f / Kmh);
        Assert.InRange(toHundred, 3f, 20f);
        _scene.Run(40f, () =>
        {
            Full(car);
            max = MathF.Max(max, car.currentSpeed);
        });
        Assert.InRange(max, car.topSpeed - 1f, car.topSpeed + 1f);
        // The factor turns m/s into miles per hour, the unit topSpeed is in: 150 is about 67 m/s.
        // This checks the displayed speed against the real motion.
        Assert.InRange(Speed(car) * 2.237f, car.topSpeed - 2f, car.topSpeed + 1f);
        Assert.InRange(car.Transform.Position.X, -1f, 1f);
    }

    [Fact]
    public void Braking_from_100_kmh_stops_within_a_short_distance_and_lights_the_brake_lights()
    {
        var car = _scene.Car();
        car.brakelightGroup = new SceneObject("Brake lights");
        _scene.Run(30f, () => Full(car), () => Speed(car) >= 100f / Kmh);
        var start = car.Transform.Position;
        // Stops just before standstill, because a brake held any longer would set the car
        // reversing and spoil the distance.
        _scene.Run(10f, () => Full(car, 0f, 1f), () => car.velocityDir.Z <= 0.05f);
        Assert.InRange(Vector3.Distance(start, car.Transform.Position), 10f, 60f);
        Assert.True(car.brakelightGroup.ActiveSelf);
    }

    [Fact]
    public void Holding_brake_from_rest_reverses_up_to_the_reverse_limit()
    {
        // Room behind: the reverse run covers most of a kilometre.
        var car = _scene.Car(DrivingScene.Start(z: 1400f));
        _scene.Run(0.06f, () => Full(car, 0f, 1f));
        Assert.True(car.reversing, $"not reversing at {car.velocityDir}");
        var max = 0f;
        _scene.Run(40f, () =>
        {
            Full(car, 0f, 1f);
            max = MathF.Max(max, car.currentSpeed);
        });
        // Forward speed must be negative while the car still faces its first direction, which
        // shows that it backed up and did not turn round.
        Assert.True(car.velocityDir.Z < -20f, $"backwards at {car.velocityDir.Z} m/s");
        Assert.True(car.Transform.Forward.Z > 0.99f, $"turned to {car.Transform.Forward}");
        Assert.InRange(max, car.maxReverseSpeed - 2f, car.maxReverseSpeed + 1f);
        Assert.Equal(car.maxReverseSpeed, car.speedLimit);
    }

    [Fact]
    public void Steady_turn_at_20_degrees_and_50_kmh_holds_a_circle_without_spinning()
    {
        var car = _scene.Car();
        var radii = new List<float>();
        var worstSlip = 0f;
        _scene.Run(25f, () =>
        {
            var error = (50f / Kmh) - Speed(car);
            // Throttle grows with the shortfall and is full from 2 m/s below 50 km/h. Steering is
            // scaled by currentSteerAngle to keep the wheels at 20 degrees: an angle of 40 gives
            // an input of 0.5. The 0.6 avoids dividing by zero while the angle is still 0.
            Full(car, Math.Clamp(error * 0.5f, 0f, 1f), 0f, car.currentSteerAngle > 0f ? 20f / car.currentSteerAngle : 0.6f);
            // Measuring begins only after 15 seconds, once the run-up and the entry into the turn
            // are over.
            if (GameTime.Time > 15f)
            {
                // Radius is speed divided by yaw rate: 13.9 m/s at 1 rad/s is a circle of 13.9 m.
                radii.Add(Speed(car) / MathF.Abs(car.rigid!.AngularVelocity.Y));
                // The angle between where the car points and where it moves; a spin would make it
                // large.
                worstSlip = MathF.Max(worstSlip, MathF.Abs(MathF.Atan2(car.velocityDir.X, car.velocityDir.Z)) * Maths.Rad2Deg);
            }
        });
        Assert.InRange(radii.Average(), 5f, 25f);
        Assert.True(radii.Max() - radii.Min() < 2f, $"radius wandered {radii.Min()}..{radii.Max()} m");
        Assert.True(worstSlip < 15f, $"body slip angle up to {worstSlip} degrees");
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Handbrake_turn_slides_the_rear_and_swings_the_car_round()
    {
        var car = _scene.Car();
        _scene.Run(20f, () => Full(car), () => Speed(car) >= 60f / Kmh);
        var startYaw = car.Transform.EulerAngles.Y;
        var rearSkid = false;
        _scene.Run(1.5f, () =>
        {
            Full(car, 0f, 0f, 1f, 1f);
            // Both wheels must skid in the same step; once that has happened, the flag stays set.
            rearSkid |= car.wheelsComponent[2].shouldEmit && car.wheelsComponent[3].shouldEmit;
        });
        Assert.True(MathF.Abs(Maths.DeltaAngle(startYaw, car.Transform.EulerAngles.Y)) > 60f);
        Assert.True(rearSkid);
        Assert.True(car.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void At_rest_the_car_neither_sinks_nor_jitters_nor_creeps()
    {
        var car = _scene.Car();
        // Lets the suspension settle first, so the drop at the start does not count as jitter.
        _scene.Host.RunSeconds(2f);
        var start = car.Transform.Position;
        var jitter = 0f;
        _scene.Run(5f, () =>
        {
            Full(car, 0f);
            // Adds linear and angular speed into one figure, so either kind of movement can break
            // the limit.
            jitter = MathF.Max(jitter, car.rigid!.Velocity.Length() + car.rigid.AngularVelocity.Length());
        });
        Assert.Equal(VehicleRig.RestHeight, car.Transform.Position.Y, 2);
        Assert.True(jitter < 0.01f, $"moved at up to {jitter}");
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
        Assert.Equal(0f, car.currentSpeed);
    }

    [Fact]
    public void Nitro_lasts_four_seconds_and_refills_in_ten()
    {
        var car = _scene.Car();
        car.enableNitro = true;
        car.usingNitro = true;
        var topWhileFiring = 0f;
        var fired = _scene.Run(10f, () =>
        {
            Full(car);
            topWhileFiring = MathF.Max(topWhileFiring, car.topSpeed);
        }, () => car.nitroCapacity <= 0f);
        // A full reserve of 1 lasts four seconds, a quarter per second. Meanwhile topSpeed is
        // raised from 150 to 170, and it drops back once the reserve is empty.
        Assert.InRange(fired, 3.9f, 4.1f);
        Assert.Equal(170f, topWhileFiring);

        // Held with an empty reserve: no refill.
        _scene.Run(1f, () => Full(car));
        Assert.Equal(0f, car.nitroCapacity);
        Assert.Equal(150f, car.topSpeed);

        // Refilling needs the nitro input released; from empty it gains a tenth per second, even
        // at full throttle.
        car.usingNitro = false;
        var refill = _scene.Run(15f, () => Full(car), () => car.nitroCapacity >= 1f);
        Assert.InRange(refill, 9.9f, 10.1f);
    }

    [Fact]
    public void Nitro_flames_emit_only_while_nitro_fires()
    {
        // Built directly so that the nitro group and its emitter are attached before the car's
        // first frame.
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        car.nitroGroup = new SceneObject("Nitro");
        car.nitroGroup.Transform.SetParent(car.Transform, false);
        var flameObject = new SceneObject("Flame");
        flameObject.Transform.SetParent(car.nitroGroup.Transform, false);
        var flame = flameObject.AddComponent<Engine.Rendering.ParticleEmitter>();
        car.enableNitro = true;
        car.controllable = true;
        _scene.Host.RunSeconds(1f);
        Assert.False(flame.Emitting);
        Assert.Equal(0, flame.ParticleCount);
        car.usingNitro = true;
        _scene.Run(0.2f, () => Full(car));
        Assert.True(flame.ParticleCount > 0);
    }

    [Fact]
    public void Nitro_held_without_throttle_neither_fires_nor_drains_nor_refills()
    {
        var car = _scene.Car();
        car.enableNitro = true;
        // Half full leaves room both ways, so either a drain or a refill would change the value.
        car.nitroCapacity = 0.5f;
        car.usingNitro = true;
        _scene.Run(2f, () => Full(car, 0f));
        Assert.Equal(0.5f, car.nitroCapacity);
        Assert.Equal(car.topspeedCache, car.topSpeed);
    }

    /// <summary>
    /// The message appears only if the propulsion really changes, so a car that already has
    /// rear-wheel drive logs nothing.
    /// </summary>
    [Theory]
    [InlineData(Propulsion.FWD, true)]
    [InlineData(Propulsion.RWD, false)]
    public void A_drift_race_turns_the_car_into_rear_wheel_drive_without_helpers(Propulsion propulsion, bool logged)
    {
        using var log = Log.Capture();
        RaceManager.instance = SceneObject.CreateTemplate("Race").AddComponent<RaceManager>();
        RaceManager.instance._raceType = RaceType.Drift;
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        car._propulsion = propulsion;
        car.controllable = true;
        // With a race present, the first frames clear controllable; it is set again below to stand
        // for the start of the race, and the drift settings are checked after that.
        _scene.Host.RunFrames(2);
        Assert.False(car.controllable);
        car.controllable = true;
        _scene.Host.RunFrames(2);
        Assert.Equal((Propulsion.RWD, 0f, 0f), (car._propulsion, car.steerHelper, car.traction));
        Assert.Equal(1f, car.RL_Collider!.SidewaysFriction.Stiffness);
        Assert.Equal(logged, log.Contains(LogLevel.Info, "Setting propulsion to RWD for the drift race"));
    }

    /// <summary>
    /// The limit of 5 is inclusive: 4.9 stays silent, while 5 with three contacts plays three
    /// clips.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 3, 0)]
    [InlineData(5f, 3, 3)]
    [InlineData(30f, 1, 1)]
    public void Collisions_of_5_ms_or_more_play_one_crash_clip_per_contact(float relativeSpeed, int contacts, int expected)
    {
        var sound = new SceneObject("Sound");
        sound.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        var car = _scene.Car();
        car.crashSounds = [AudioClip.FromGenerator("crash", 0.5f, 1, 22050, _ => 0f)];
        var points = Enumerable.Range(0, contacts).Select(i => new ContactPoint(new Vector3(i, 0f, 0f), Vector3.UnitY)).ToArray();
        car.PlayCrashSounds(relativeSpeed, points);
        // Each clip played appears as a root object with this name, so counting the objects counts
        // the clips.
        Assert.Equal(expected, Scene.Active.RootObjects.Count(o => o.Name == "One shot audio"));
    }

    [Fact]
    public void Driving_into_a_wall_plays_a_crash_clip()
    {
        var sound = new SceneObject("Sound");
        sound.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        var car = _scene.Car();
        car.crashSounds = [AudioClip.FromGenerator("crash", 2f, 1, 22050, _ => 0f)];
        var wall = new SceneObject("Wall");
        // Puts the wall 40 m ahead, far enough for the car to hit it well above the crash limit.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 0.5f, 40f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        _scene.Run(8f, () => Full(car), () => Scene.Active.RootObjects.Any(o => o.Name == "One shot audio"));
        Assert.Contains(Scene.Active.RootObjects, o => o.Name == "One shot audio");
    }

    [Fact]
    public void On_the_banked_undulating_road_the_car_accelerates_brakes_and_stays_upright()
    {
        // The flat scene has to be released before the new one replaces it, as Dispose only
        // reaches the scene held at the end.
        _scene.Dispose();
        _scene = new DrivingScene(undulating: true);
        var car = _scene.Car(DrivingScene.Start(lift: 1.5f));
        // KeepLane steers against the sideways offset and the heading: 10 m to the right and
        // pointing straight ahead gives −0.5, and the heading term eases the steering off as the
        // car turns back.
        var toHundred = _scene.Run(30f, () => Full(car, 1f, 0f, KeepLane(car)), () => Speed(car) >= 100f / Kmh);
        Assert.InRange(toHundred, 3f, 20f);
        var start = car.Transform.Position;
        _scene.Run(10f, () => Full(car, 0f, 1f, KeepLane(car)), () => car.velocityDir.Z <= 0.05f);
        Assert.InRange(Vector3.Distance(start, car.Transform.Position), 10f, 60f);
        Assert.True(car.Transform.Up.Y > 0.9f);
        Assert.InRange(car.Transform.Position.X, -20f, 20f);
    }

    [Fact]
    public void Until_the_race_starts_a_car_in_a_race_scene_is_not_controllable()
    {
        RaceManager.instance = SceneObject.CreateTemplate("Race").AddComponent<RaceManager>();
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        // Asks for control before the first frame; the waiting race must take it away, so the full
        // throttle below moves nothing.
        car.controllable = true;
        _scene.Host.RunFrames(1);
        _scene.Run(2f, () => Full(car));
        Assert.False(car.controllable);
        Assert.True(Speed(car) < 0.1f);
        Assert.Equal(1, ((IVehicleController)car).CurrentGear);
    }

    // Steers back towards the middle of the road and straight ahead.
    internal static float KeepLane(Behaviour vehicle) =>
        Math.Clamp((-0.05f * vehicle.Transform.Position.X) - (2f * vehicle.Transform.Forward.X), -1f, 1f);
}
