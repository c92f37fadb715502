/*
 * Drives the packaged vehicle through the same kind of physics checks as the car, and checks who
 * may set its inputs. Most tests take a settled vehicle from DrivingScene, write its input fields
 * through Drive before each frame, and measure the result on the rigid body with Speed. The input
 * tests go through IVehicleController or a PlayerControl instead, with keys held on the headless
 * host. The speed unit is a static setting shared by all vehicles, so Dispose puts it back after
 * each case.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The packaged-controller stand-in: the car's physics checks, its gearbox and rpm, and who drives it (never a device directly).</summary>
public sealed class PackagedVehicleTests : IDisposable
{
    private const float Kmh = 3.6f;
    private readonly DrivingScene _scene = new();

    public void Dispose()
    {
        // The unit is static and outlives the scene; without the reset, the MPH case would change
        // the speed readings of later tests.
        PackagedVehicleSettings.speedUnitName = "KMH";
        _scene.Dispose();
    }

    /// <summary>
    /// Sets all four inputs on each call, so whatever a caller leaves out is reset: Drive(v, 0f)
    /// releases everything.
    /// </summary>
    private static void Drive(PackagedVehicleController v, float throttle = 1f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        v.throttle = throttle;
        v.brake = brake;
        v.steering = steer;
        v.handbrake = handbrake;
    }

    /// <summary>
    /// Metres per second from the rigid body, whatever unit v.speed uses. It is a magnitude, so
    /// direction has to be checked separately.
    /// </summary>
    private static float Speed(PackagedVehicleController v) => v.GetComponent<Engine.Physics.RigidBody>()!.Velocity.Length();

    [Fact]
    public void Accelerates_through_the_gears_to_its_maximum_speed_and_holds_it()
    {
        var v = _scene.Packaged();
        var gears = new List<int> { v.gear };
        // Extremes start reversed, so the first sample replaces both.
        var rpmRange = (Min: float.MaxValue, Max: 0f);
        var max = 0f;
        var toHundred = _scene.Run(30f, () => Drive(v), () => Speed(v) >= 100f / Kmh);
        Assert.InRange(toHundred, 3f, 20f);
        _scene.Run(50f, () =>
        {
            Drive(v, 1f, 0f, CarControllerTests.KeepLane(v));
            // A gear is appended whenever it differs from the last one listed, so a shift back
            // down is recorded too. A list of 1, 2, 3, 2 would then fail against the unbroken run
            // 1, 2, 3, 4 expected below.
            if (gears[^1] != v.gear)
            {
                gears.Add(v.gear);
            }

            rpmRange = (MathF.Min(rpmRange.Min, v.engineRpm), MathF.Max(rpmRange.Max, v.engineRpm));
            max = MathF.Max(max, v.speed);
        });
        Assert.Equal(Enumerable.Range(gears[0], gears.Count), gears);
        Assert.True(gears[^1] >= 5, $"top gear {gears[^1]}");
        Assert.InRange(rpmRange.Min, v.idleRpm, v.maxRpm);
        Assert.InRange(rpmRange.Max, v.shiftDownRpm, v.maxRpm);
        Assert.InRange(max, v.maximumSpeed - 3f, v.maximumSpeed + 1.5f);
        Assert.Equal(v.gear, ((IVehicleController)v).CurrentGear);
        Assert.Equal(v.maximumSpeed, ((IVehicleController)v).TopSpeed);
    }

    [Fact]
    public void Brakes_from_100_kmh_and_then_reverses_up_to_its_reverse_limit()
    {
        // Built here because Packaged() takes no position; the external input flag and the
        // settling second therefore have to be repeated.
        var v = VehicleRig.Packaged(DrivingScene.Start(z: 0f), Quaternion.Identity);
        v.externalInput = true;
        _scene.Host.RunSeconds(1f);
        _scene.Run(30f, () => Drive(v), () => Speed(v) >= 100f / Kmh);
        var start = v.Transform.Position;
        // Ends once forward speed is almost gone. The held brake would next drive the vehicle
        // backwards and spoil the stopping distance.
        _scene.Run(10f, () => Drive(v, 0f, 1f), () => Vector3.Dot(v.GetComponent<Engine.Physics.RigidBody>()!.Velocity, v.Transform.Forward) <= 0.05f);
        Assert.InRange(Vector3.Distance(start, v.Transform.Position), 15f, 70f);

        var max = 0f;
        _scene.Run(20f, () =>
        {
            Drive(v, 0f, 1f);
            max = MathF.Max(max, v.speed);
        });
        Assert.True(v.reversing);
        Assert.True(Vector3.Dot(v.GetComponent<Engine.Physics.RigidBody>()!.Velocity, v.Transform.Forward) < -5f);
        Assert.InRange(max, v.maximumReverseSpeed - 3f, v.maximumReverseSpeed + 1.5f);
    }

    [Fact]
    public void Steady_turn_and_handbrake_turn_without_spinning_or_rolling()
    {
        var v = _scene.Packaged();
        var radii = new List<float>();
        _scene.Run(25f, () =>
        {
            // Shortfall in m/s from 13.9 (50 km/h); the throttle is half of it, so 2 m/s short
            // already gives full throttle.
            var error = (50f / Kmh) - Speed(v);
            // The lock changes with speed, so dividing 20 by the current lock asks for about 20
            // degrees at the wheels throughout; a 40 degree lock gives a steering input of 0.5.
            var lockAngle = Engine.Core.Maths.Lerp(v.maxSteerAngle, v.highSpeedSteerAngle, v.speed / v.highSpeedSteerSpeed);
            Drive(v, Math.Clamp(error * 0.5f, 0f, 1f), 0f, 20f / lockAngle);
            // Skips the run-up, when speed and radius are still changing.
            if (Engine.Core.GameTime.Time > 17f)
            {
                // Radius is speed over yaw rate: 13.9 m/s at 1 rad/s is a circle of 13.9 m.
                radii.Add(Speed(v) / MathF.Abs(v.GetComponent<Engine.Physics.RigidBody>()!.AngularVelocity.Y));
            }
        });
        Assert.InRange(radii.Average(), 6f, 40f);
        Assert.True(radii.Max() - radii.Min() < 2f, $"radius wandered {radii.Min()}..{radii.Max()} m");

        var yaw = v.Transform.EulerAngles.Y;
        _scene.Run(1.5f, () => Drive(v, 0f, 0f, 1f, 1f));
        // DeltaAngle takes the short way round, so a turn from 350 to 40 degrees counts as 50. The
        // next check allows about 26 degrees of tilt.
        Assert.True(MathF.Abs(Engine.Core.Maths.DeltaAngle(yaw, v.Transform.EulerAngles.Y)) > 45f);
        Assert.True(v.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void At_rest_it_neither_sinks_nor_creeps_and_idles()
    {
        var v = _scene.Packaged();
        _scene.Host.RunSeconds(2f);
        var start = v.Transform.Position;
        _scene.Run(5f, () => Drive(v, 0f));
        Assert.True(Vector3.Distance(start, v.Transform.Position) < 0.01f);
        Assert.Equal(VehicleRig.RestHeight, v.Transform.Position.Y, 1);
        Assert.Equal(v.idleRpm, v.engineRpm, 1);
        Assert.Equal(1, v.gear);
    }

    [Fact]
    public void Reads_no_device_and_boosts_only_when_its_driver_asks_through_the_surface()
    {
        // Nothing marks these as driven by game code, and the keys a player would drive with are held.
        PackagedVehicleController Side(float x)
        {
            var v = VehicleRig.Packaged(DrivingScene.Start() + new Vector3(x, 0f, 0f), Quaternion.Identity);
            v.externalInput = false;
            return v;
        }

        // The two start 10 m apart, so they run side by side without touching.
        var plain = Side(-5f);
        var boosted = Side(5f);
        _scene.Host.Input.Hold(Key.Up);
        _scene.Host.Input.Hold(Key.LeftShift);
        _scene.Host.RunSeconds(2f);
        Assert.Equal((0f, false, 0f, false), (plain.throttle, plain.boost, boosted.throttle, boosted.boost));
        Assert.True(Speed(plain) < 0.1f && Speed(boosted) < 0.1f);

        IVehicleController a = plain, b = boosted;
        // Both get the same throttle each frame; boost is the only difference, so it accounts for
        // the gap in speed.
        _scene.Run(3f, () =>
        {
            a.MotorInput = b.MotorInput = 1f;
            a.UsingNitro = false;
            b.UsingNitro = true;
        });
        Assert.Equal((false, true), (plain.boost, boosted.boost));
        Assert.True(Speed(boosted) - Speed(plain) > 2f, $"boosted {Speed(boosted)} m/s, plain {Speed(plain)} m/s");
    }

    [Fact]
    public void The_players_keys_reach_it_through_its_driver_until_the_external_input_flag_hands_it_over()
    {
        var v = _scene.Packaged(external: false);
        var player = v.SceneObject.AddComponent<PlayerControl>();
        player.inputType = InputTypes.Desktop;
        player.autoDetect = false;
        _scene.Host.Input.Hold(Key.Up);
        _scene.Host.Input.Hold(Key.LeftShift);
        _scene.Host.RunSeconds(2f);
        Assert.Equal((1f, true), (v.throttle, v.boost));
        Assert.True(Speed(v) > 2f);

        // Game code drives from now on; the keys are ignored.
        IVehicleController surface = v;
        surface.ExternalInput = true;
        // Written once, not every frame: if the player control were still passing on the held
        // keys, it would overwrite these values during the next six seconds.
        surface.MotorInput = 0f;
        surface.HandbrakeInput = 1f;
        surface.UsingNitro = false;
        _scene.Host.RunSeconds(6f);
        Assert.Equal((0f, 1f, false), (v.throttle, v.handbrake, v.boost));
        Assert.True(Speed(v) < 0.5f, $"still {Speed(v)} m/s");
    }

    [Fact]
    public void Disabled_control_holds_it_still_whatever_the_inputs()
    {
        var v = _scene.Packaged();
        ((IVehicleController)v).ControlEnabled = false;
        // Full throttle is written anew each frame, so the vehicle stays put because control is
        // disabled, not for want of input.
        _scene.Run(3f, () => Drive(v));
        Assert.True(Speed(v) < 0.1f);
    }

    [Theory]
    [InlineData("KMH", 3.6f)]
    [InlineData("MPH", 2.237f)]
    public void Speed_is_read_in_the_settings_unit(string unit, float factor)
    {
        PackagedVehicleSettings.speedUnitName = unit;
        var v = _scene.Packaged();
        _scene.Run(3f, () => Drive(v));
        _scene.Host.RunFrames(1);
        // Precision 0 compares whole units, which leaves room for small differences between the
        // displayed speed and the body's velocity.
        Assert.Equal(Speed(v) * factor, v.speed, 0);
    }
}
