/*
 * Covers the path from a driver's decision to the vehicle's controls. Some tests call FeedInput
 * directly and read what reaches the vehicle; others place a target, run a frame and read the
 * wanted speed, steer or pedals the driver worked out. Most of that is read from a StubVehicle,
 * which records the inputs, and the last test repeats the hand-over on the real controllers.
 * Targets, speeds and flags have to be set before the frame that is meant to use them.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class DrivingInputTests
{
    /// <summary>
    /// Throttle is limited to -1..1 and split by sign: 1.5 gives motor 1, -0.4 gives brake 0.4. In
    /// reverse the motor is 0, the brake is full and the steer changes sign before avoidance is
    /// added, so 0.3 with avoidance -0.05 gives -0.3 - 0.1 = -0.4. The steer is not limited here:
    /// 0.9 + 0.2 = 1.1.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.2f, false, 0f, 0.7f, 0f, 0.2f)]
    [InlineData(1.5f, 0f, false, 0f, 1f, 0f, 0f)]
    [InlineData(-0.4f, 0.3f, false, 0f, 0f, 0.4f, 0.3f)]
    [InlineData(-2f, -0.3f, false, 0f, 0f, 1f, -0.3f)]
    [InlineData(0.5f, 0.3f, true, 0f, 0f, 1f, -0.3f)]
    [InlineData(0.5f, 0.3f, true, -0.05f, 0f, 1f, -0.4f)]
    [InlineData(0f, 0.9f, false, 0.1f, 0f, 0f, 1.1f)]
    public void FeedInput_splits_throttle_mirrors_steer_in_reverse_and_adds_avoidance_twice(float throttle, float steer, bool reverse, float avoidance, float motor, float brake, float steering)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        driver.reverse = reverse;
        driver.avoidanceSteer = avoidance;

        driver.FeedInput(throttle, throttle, steer);

        var vehicle = racer.GetComponent<StubVehicle>()!;
        Assert.Equal(motor, vehicle.MotorInput, 5);
        Assert.Equal(brake, vehicle.BrakeInput, 5);
        Assert.Equal(steering, vehicle.SteerInput, 5);
    }

    /// <summary>
    /// A reading of 0 means FeedInput wrote the handbrake; -1 is what the stub still holds when it
    /// did not.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.Car, 0f)]
    [InlineData(VehicleKind.Packaged, 0f)]
    [InlineData(VehicleKind.Motorbike, -1f)]
    public void Handbrake_is_released_on_four_wheels_and_left_alone_on_a_motorbike(VehicleKind kind, float handbrake)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero, kind: kind);
        racer.GetComponent<OpponentControl>()!.FeedInput(1f, 1f, 0f);
        Assert.Equal(handbrake, racer.GetComponent<StubVehicle>()!.HandbrakeInput);
    }

    [Fact]
    public void The_packaged_kind_is_switched_to_external_input_when_the_driver_is_added()
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero, kind: VehicleKind.Packaged);
        // No frame has run and no input was fed, so adding the driver must itself make the switch.
        Assert.True(racer.GetComponent<StubVehicle>()!.ExternalInput);
    }

    /// <summary>
    /// The wanted speed falls in a line with the target's yaw, whichever way it turns, and stops
    /// falling at 45 degrees: 22.5 is halfway, so 100 loses half of 70 and gives 65. A knocked-out
    /// racer starts from 50, which gives 15 at 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 100f)]
    [InlineData(22.5f, false, 65f)]
    [InlineData(45f, false, 30f)]
    [InlineData(-45f, false, 30f)]
    [InlineData(120f, false, 30f)]
    [InlineData(0f, true, 50f)]
    [InlineData(45f, true, 15f)]
    public void Caution_lowers_the_wanted_speed_towards_thirty_percent_at_forty_five_degrees(float targetYaw, bool knockedOut, float wanted)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        AiScene.Target(racer, new Vector3(0f, 0f, 20f), targetYaw);
        racer.GetComponent<Statistics>()!.knockedOut = knockedOut;
        scene.Host.RunFrames(1);

        Assert.Equal(wanted, racer.GetComponent<OpponentControl>()!.requiredSpeed, 3);
    }

    /// <summary>
    /// The steer is the angle in degrees times 0.01, limited to 1: a target at (10, 10) lies at 45
    /// degrees and gives 0.45, one at (10, -10) lies at 135 and would give 1.35. A negative speed
    /// flips the sign.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0f, 0.45f)]
    [InlineData(-10f, 10f, 0f, -0.45f)]
    [InlineData(10f, -10f, 0f, 1f)]
    [InlineData(10f, 10f, -5f, -0.45f)]
    public void Steering_follows_the_angle_to_the_aim_point_and_flips_when_rolling_backwards(float x, float z, float speed, float steer)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        // Without wander the aim point is the target itself, which makes the angle exact.
        driver.maxWanderDistance = 0f;
        racer.GetComponent<StubVehicle>()!.speed = speed;
        AiScene.Target(racer, new Vector3(x, 0f, z));
        scene.Host.RunFrames(1);

        Assert.Equal(steer, racer.GetComponent<StubVehicle>()!.SteerInput, 3);
    }

    [Fact]
    public void A_full_throttle_below_the_wanted_speed_and_braking_above_it()
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        // Custom leaves the tuning fields alone, so the zero wander set next still holds when the
        // frame runs.
        driver.difficulty = AiDifficulty.Custom;
        driver.accelerationWander = 0f;
        var vehicle = racer.GetComponent<StubVehicle>()!;
        AiScene.Target(racer, new Vector3(0f, 0f, 20f));
        scene.Host.RunFrames(1);
        Assert.Equal((1f, 0f), (vehicle.MotorInput, vehicle.BrakeInput));

        // The target is straight ahead, so the wanted speed stays at 100. Being only 0.5 above it
        // keeps the brake below its limit of 1.
        vehicle.speed = 100.5f;
        scene.Host.RunFrames(1);
        Assert.Equal(0f, vehicle.MotorInput);
        Assert.Equal(0.5f, vehicle.BrakeInput, 3);
    }

    [Theory]
    [InlineData(VehicleKind.Car)]
    [InlineData(VehicleKind.Packaged)]
    public void FeedInput_reaches_the_real_vehicle_controllers(VehicleKind kind)
    {
        using var scene = new AiScene();
        IVehicleController vehicle = kind == VehicleKind.Car
            ? VehicleRig.Car(Vector3.Zero, Quaternion.Identity)
            : VehicleRig.Packaged(Vector3.Zero, Quaternion.Identity);
        var root = ((Component)vehicle).SceneObject;
        root.AddComponent<Statistics>();
        // Pulled on beforehand, so that the 0 expected below proves FeedInput released it.
        vehicle.HandbrakeInput = 1f;
        // Added after the vehicle and the Statistics, so both are there for the driver to find.
        var driver = root.AddComponent<OpponentControl>();
        driver.avoidanceSteer = 0.1f;

        driver.FeedInput(-0.6f, -0.6f, 0.3f);

        Assert.Same(vehicle, driver.Vehicle);
        // The negative throttle becomes brake 0.6, and the steer is 0.3 + 2 * 0.1 = 0.5.
        Assert.Equal((0f, 0.6f, 0.5f, 0f), (vehicle.MotorInput, vehicle.BrakeInput, vehicle.SteerInput, vehicle.HandbrakeInput));
        if (kind == VehicleKind.Packaged)
        {
            Assert.True(vehicle.ExternalInput);
        }
    }
}
