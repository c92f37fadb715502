/*
 * Runs a simulated car and checks effects around its driving: slipstream pull, the steering
 * wheel's turn, engine and crash audio, and the refusal to start when a needed part is absent.
 * Tests set inputs or fields on a car, most then step the scene for some simulated time, and the
 * result is read from the car or its audio sources. xUnit makes a new instance for each case, so
 * the scene field is not shared between cases.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The car's smaller rules: slipstream, steering wheel, engine and crash sound, and set-up failures.</summary>
public sealed class CarDetailsTests : IDisposable
{
    private DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// What stands ahead of the car: a box with Statistics, the same box without it, or one with it
    /// on the IgnoreCollision layer. The last two each break a single condition.
    /// </summary>
    public enum Ahead
    {
        Racer,
        PlainBox,
        IgnoredRacer,
    }

    // Forward speed gained in 0.2 s from a given start speed, with or without slipstream.
    private float Gain(bool slipstream, Ahead ahead, float startSpeed, float throttle)
    {
        // A new world for each measurement, so two runs with the same arguments differ only in the
        // slipstream flag. Dispose releases whichever scene is current at the end.
        _scene.Dispose();
        _scene = new DrivingScene();
        var car = _scene.Car();
        car.enableSlipstream = slipstream;
        var rival = new SceneObject("Rival");
        rival.Transform.Position = car.Transform.Position + new Vector3(0f, 0.3f, 15f);
        rival.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 1f);
        if (ahead != Ahead.PlainBox)
        {
            rival.AddComponent<Statistics>();
        }

        if (ahead == Ahead.IgnoredRacer)
        {
            rival.Layer = Layers.IgnoreCollision;
        }

        car.rigid!.Velocity = new Vector3(0f, 0f, startSpeed);
        _scene.Run(0.04f, () => car.motorInput = throttle);
        var before = car.rigid.Velocity.Z;
        _scene.Run(0.2f, () => car.motorInput = throttle);
        return car.rigid.Velocity.Z - before;
    }

    [Theory]
    [InlineData(Ahead.Racer, 25f, 1f, 2.5f)]
    [InlineData(Ahead.PlainBox, 25f, 1f, 0f)]
    [InlineData(Ahead.IgnoredRacer, 25f, 1f, 0f)]
    [InlineData(Ahead.Racer, 15f, 1f, 0f)]
    [InlineData(Ahead.Racer, 25f, 0f, 0f)]
    public void Slipstream_pulls_only_behind_a_racer_above_40_with_throttle(Ahead ahead, float startSpeed, float throttle, float acceleration)
    {
        // Effects present in both runs cancel out, leaving the slipstream's share. An acceleration
        // of 2.5 over 0.2 s gives 0.5, accepted from 0.47 to 0.53. The start speeds of 25 and 15
        // m/s are about 56 and 34 mph, either side of 40.
        var extra = Gain(true, ahead, startSpeed, throttle) - Gain(false, ahead, startSpeed, throttle);
        Assert.InRange(extra, (acceleration * 0.2f) - 0.03f, (acceleration * 0.2f) + 0.03f);
    }

    [Fact]
    public void The_steering_wheel_follows_the_front_wheels_tilted_back()
    {
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        var wheel = new SceneObject("Steering wheel");
        wheel.Transform.SetParent(car.Transform, false);
        car.steeringWheel = wheel.Transform;
        car.controllable = true;
        _scene.Host.RunSeconds(1f);
        // Worked out anew at each call from the current body rotation and steer angle: a steer
        // angle of 20 asks for a 10 degree tilt and a roll of -40.
        Quaternion Target() => car.rigid!.Rotation * Rotations.Euler(10f, 0f, -2f * car.FL_Collider!.SteerAngle);
        Assert.True(Angle(wheel.Transform.Rotation, Target()) < 0.5f);

        car.steerInput = 1f;
        var before = wheel.Transform.Rotation;
        _scene.Host.RunFrames(1);
        Assert.True(car.FL_Collider!.SteerAngle > 10f);

        // One step covers 5 × 0.02 of the way.
        Assert.True(Angle(wheel.Transform.Rotation, Quaternion.Slerp(before, Target(), 0.1f)) < 0.5f);
        _scene.Host.RunSeconds(3f);
        Assert.True(Angle(wheel.Transform.Rotation, Target()) < 0.5f);
        // The fixed tilt adds to the roll, so the whole turn away from the body is more than twice
        // the steer angle.
        Assert.True(Angle(wheel.Transform.Rotation, car.rigid!.Rotation) > 2f * car.FL_Collider.SteerAngle);
    }

    [Fact]
    public void Engine_pitch_and_volume_step_at_most_005_a_frame_towards_speed_and_throttle()
    {
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        var engine = car.SceneObject.AddComponent<AudioSource>();
        engine.PlayOnAwake = false;
        car.engineAudioSource = engine;
        car.engineSound = AudioClip.FromGenerator("engine", 1f, 1, 22050, _ => 0f);
        car.controllable = true;
        _scene.Host.RunSeconds(1f);
        Assert.True(engine.IsPlaying && engine.Loop);

        // Idle: volume settles at 0.75, pitch at 1.
        Assert.Equal((1f, 0.75f), (engine.Pitch, engine.Volume));
        var (pitch, volume) = (engine.Pitch, engine.Volume);
        var worstPitchStep = 0f;
        var worstVolumeStep = 0f;
        _scene.Run(40f, () =>
        {
            car.motorInput = 1f;
            // Keeps the largest change since the previous call, so one jump anywhere in the 40 s
            // fails the test. The limit of 0.0501 leaves room for float rounding.
            worstPitchStep = MathF.Max(worstPitchStep, MathF.Abs(engine.Pitch - pitch));
            worstVolumeStep = MathF.Max(worstVolumeStep, MathF.Abs(engine.Volume - volume));
            (pitch, volume) = (engine.Pitch, engine.Volume);
        });
        Assert.True(worstPitchStep <= 0.0501f, $"pitch stepped {worstPitchStep}");
        Assert.True(worstVolumeStep <= 0.0501f, $"volume stepped {worstVolumeStep}");

        // At the top speed in the highest gear the pitch reference is the last threshold.
        Assert.Equal(5, car.currentGear);
        // Pitch is 1 plus the speed as a share of the gear's threshold: at 90% of it, about 1.9.
        Assert.InRange(engine.Pitch, (car.currentSpeed / car.gearSpeeds[5]) + 0.99f, (car.currentSpeed / car.gearSpeeds[5]) + 1.01f);
        Assert.Equal(1f, engine.Volume);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(52.5f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 1f)]
    public void Crash_volume_rises_with_the_car_speed_from_5_to_100(float speed, float expected)
    {
        var sound = new SceneObject("Sound");
        sound.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        var car = _scene.Car();
        car.crashSounds = [AudioClip.FromGenerator("crash", 0.5f, 1, 22050, _ => 0f)];
        // No frame runs between this and the crash, so the speed stays as set. The volume is
        // (speed - 5) / 95 held within 0 and 1: 52.5 gives 47.5 / 95 = 0.5.
        car.currentSpeed = speed;
        car.PlayCrashSounds(20f, [new ContactPoint(car.Transform.Position, Vector3.UnitY)]);
        var shot = Assert.Single(Scene.Active.RootObjects, o => o.Name == "One shot audio");
        Assert.Equal(expected, shot.GetComponent<AudioSource>()!.Volume, 3);
    }

    public enum Missing
    {
        Body,
        WheelCollider,
        WheelsComponent,
    }

    [Theory]
    [InlineData(Missing.Body, "a car needs a rigid body")]
    [InlineData(Missing.WheelCollider, "a car needs a rigid body")]
    [InlineData(Missing.WheelsComponent, "has no Wheels component")]
    public void A_car_missing_a_part_logs_an_error_and_stays_disabled_and_still(Missing part, string message)
    {
        using var log = Log.Capture();
        var car = VehicleRig.Car(DrivingScene.Start(), Quaternion.Identity);
        switch (part)
        {
            case Missing.Body:
                // The rig's wheels, driven from an object without a rigid body.
                var rig = car;
                car = new SceneObject("Bare").AddComponent<Car_Controller>();
                (car.FL_Collider, car.FR_Collider, car.RL_Collider, car.RR_Collider) = (rig.FL_Collider, rig.FR_Collider, rig.RL_Collider, rig.RR_Collider);
                break;
            case Missing.WheelCollider:
                car.RR_Collider = null;
                break;
            case Missing.WheelsComponent:
                var spare = new SceneObject("Spare");
                spare.Transform.SetParent(car.Transform, false);
                // A real collider under the car, so the missing Wheels component is the only thing
                // wrong.
                car.FR_Collider = spare.AddComponent<WheelCollider>();
                break;
        }

        // Full throttle is asked for, so a speed of 0 shows that the car refused to run. The parts
        // were changed before any frame, so set-up meets them as they are now.
        car.controllable = true;
        car.motorInput = 1f;
        _scene.Host.RunSeconds(1f);
        Assert.False(car.Enabled);
        Assert.False(car.IsAssembled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(0f, car.currentSpeed);
    }

    /// <summary>
    /// Angle in degrees between two rotations. The absolute dot product treats q and -q as the same
    /// rotation, and the clamp keeps rounding above 1 from turning Acos into NaN. A dot product of
    /// 0.5 gives 2 × 60 = 120 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Maths.Rad2Deg;
}
