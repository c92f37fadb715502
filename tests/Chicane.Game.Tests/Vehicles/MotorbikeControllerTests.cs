/*
 * Rides a default motorbike over flat ground and checks how it stands, leans, steers, reverses and
 * allocates. xUnit builds a new instance for each test case, so every case gets its own
 * DrivingScene, torn down by Dispose. A test takes a settled bike from the scene, then passes a
 * callback to Run, which calls it before each frame; the callback sets the inputs through Ride.
 * HoldSpeed wraps that loop with a throttle that seeks a target speed. Results are read from the
 * controller's fields, its rigid body and the chassis model.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The default motorbike on the flat test ground, headless.</summary>
public sealed class MotorbikeControllerTests : IDisposable
{
    private readonly DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Writes all three inputs on each call, so an omitted one goes back to its default: Ride(bike)
    /// means full throttle, no brake, straight ahead.
    /// </summary>
    private static void Ride(Motorbike_Controller bike, float throttle = 1f, float brake = 0f, float steer = 0f)
    {
        bike.motorInput = throttle;
        bike.brakeInput = brake;
        bike.steerInput = steer;
    }

    /// <summary>
    /// Taken from the rigid body in m/s, so it doesn't depend on _speedUnit. It is a magnitude and
    /// stays positive in reverse.
    /// </summary>
    private static float Kmh(Motorbike_Controller bike) => bike.rigid!.Velocity.Length() * 3.6f;

    /// <summary>How far the chassis model leans, degrees: positive to the right of the body.</summary>
    private static float ChassisLean(Motorbike_Controller bike)
    {
        // The dot product of the model's up and the body's right is the sine of the lean: 0
        // upright, 0.5 at 30 degrees. The clamp keeps a rounding error just past 1 from making
        // Asin return NaN.
        var up = bike.chassis!.Transform.Up;
        return MathF.Asin(Math.Clamp(Vector3.Dot(up, bike.Transform.Right), -1f, 1f)) * Maths.Rad2Deg;
    }

    /// <summary>
    /// Throttle is 0.2 per km/h of shortfall: at 75 of 80 km/h it is full, at 78 it is 0.4, and
    /// above the target it is zero with no braking. The steer function receives the seconds since
    /// this call began.
    /// </summary>
    private void HoldSpeed(Motorbike_Controller bike, float kmh, float seconds, Func<float, float> steer)
    {
        var t = 0f;
        _scene.Run(seconds, () =>
        {
            Ride(bike, Math.Clamp((kmh - Kmh(bike)) * 0.2f, 0f, 1f), 0f, steer(t));
            t += DrivingScene.Step;
        });
    }

    [Fact]
    public void At_rest_for_a_minute_it_stands_upright_and_moves_less_than_a_centimetre()
    {
        var bike = _scene.Motorbike();
        bike._speedUnit = SpeedUnit.KPH;
        // Taken after Motorbike() has run its settling second, so the initial drop onto the wheels
        // doesn't count as drift.
        var start = bike.Transform.Position;
        _scene.Run(60f, () => Ride(bike, throttle: 0f));
        Assert.InRange(Vector3.Distance(start, bike.Transform.Position), 0f, 0.01f);
        Assert.InRange(Vector3.Dot(bike.Transform.Up, Vector3.UnitY), 0.9999f, 1f);
        Assert.Equal(0f, bike.lean, 2);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_turn_at_speed_leans_the_chassis_into_it_never_past_the_clamp_and_back_upright_after(float side)
    {
        var bike = _scene.Motorbike();
        bike._speedUnit = SpeedUnit.KPH;
        HoldSpeed(bike, 80f, 6f, _ => 0f);
        var deepest = 0f;
        var t = 0f;
        // The lean is sampled every frame, so a brief overshoot past maxLeanAngle fails the test
        // even if the final lean is within it.
        _scene.Run(6f, () =>
        {
            Ride(bike, Math.Clamp((80f - Kmh(bike)) * 0.2f, 0f, 1f), 0f, side * 0.6f);
            deepest = MathF.Max(deepest, MathF.Abs(bike.lean));
            t += DrivingScene.Step;
        });

        // Into the turn: a left turn leans the chassis to the left.
        Assert.True(MathF.Sign(ChassisLean(bike)) == MathF.Sign(side), $"leans {ChassisLean(bike):F1} turning {side}");
        Assert.InRange(MathF.Abs(ChassisLean(bike)), 15f, 40.01f);
        Assert.InRange(deepest, 15f, bike.maxLeanAngle);
        // The lean belongs to the chassis model; the body itself must keep its roll near zero.
        // DeltaAngle turns a reading such as 359.98 into -0.02.
        Assert.Equal(0f, Maths.DeltaAngle(0f, bike.Transform.EulerAngles.Z), 1);

        HoldSpeed(bike, 80f, 4f, _ => 0f);
        Assert.InRange(MathF.Abs(bike.lean), 0f, 1f);
        Assert.InRange(Vector3.Dot(bike.Transform.Up, Vector3.UnitY), 0.999f, 1f);
    }

    [Fact]
    public void A_slalom_at_80_kmh_weaves_without_capsizing_or_wobbling()
    {
        var bike = _scene.Motorbike();
        bike._speedUnit = SpeedUnit.KPH;
        HoldSpeed(bike, 80f, 6f, _ => 0f);
        // Lowest upright value seen; the 0.99 limit checked below allows the body about 8 degrees
        // of tilt.
        var worstUp = 1f;
        var signChanges = 0;
        var lastSign = 0f;
        var t = 0f;
        _scene.Run(20f, () =>
        {
            // A gate every 1.25 s each side.
            var steer = MathF.Sign(MathF.Sin(t * MathF.PI / 1.25f)) * 0.5f;
            Ride(bike, Math.Clamp((80f - Kmh(bike)) * 0.2f, 0f, 1f), 0f, steer);
            worstUp = MathF.Min(worstUp, Vector3.Dot(bike.Transform.Up, Vector3.UnitY));
            var sign = MathF.Sign(bike.lean);
            // A lean of exactly zero is skipped, so passing through upright counts once. As
            // lastSign starts at zero, the first lean counts as a change too.
            if (sign != 0f && sign != lastSign)
            {
                signChanges++;
                lastSign = sign;
            }

            t += DrivingScene.Step;
        });

        Assert.InRange(worstUp, 0.99f, 1f);
        Assert.InRange(Kmh(bike), 60f, 90f);

        // One lean each way per gate: 16 gates in 20 s, no shaking in between.
        Assert.InRange(signChanges, 14, 18);
    }

    [Fact]
    public void At_the_top_speed_the_lock_falls_to_five_sixths_of_the_maximum()
    {
        var bike = _scene.Motorbike();
        bike._speedUnit = SpeedUnit.KPH;
        // Stops as soon as the top speed is read, or after 40 s. Full lock is applied only
        // afterwards, because the steering limit under test depends on speed.
        _scene.Run(40f, () => Ride(bike), () => bike.currentSpeed >= bike.topSpeed);
        _scene.Run(1f, () => Ride(bike, steer: 1f));
        Assert.Equal(25f, bike.currentSteerAngle, 0.5f);
        Assert.Equal(bike.currentSteerAngle, bike.frontCollider!.SteerAngle, 2);
    }

    /// <summary>
    /// Two very different top speeds must give the same reverse cap, which shows the cap isn't
    /// derived from topSpeed.
    /// </summary>
    [Theory]
    [InlineData(150f)]
    [InlineData(400f)]
    public void Holding_the_brake_from_standstill_reverses_up_to_10_whatever_the_top_speed(float topSpeed)
    {
        var bike = _scene.Motorbike();
        bike.topSpeed = topSpeed;
        var fastest = 0f;
        _scene.Run(20f, () =>
        {
            Ride(bike, throttle: 0f, brake: 1f);
            fastest = MathF.Max(fastest, bike.currentSpeed);
        });
        Assert.True(bike.reversing);
        // The fastest reading carries no direction, so the sign of the velocity along the forward
        // axis proves that the bike moves backwards.
        Assert.True(Vector3.Dot(bike.rigid!.Velocity, bike.Transform.Forward) < 0f, "backwards");
        Assert.InRange(fastest, 9f, Motorbike_Controller.ReverseSpeedLimit + 1f);
    }

    [Fact]
    public void It_has_no_handbrake_and_its_brake_lights_show_while_braking()
    {
        var bike = _scene.Motorbike();
        var lights = new SceneObject("Brake lights");
        bike.brakelightGroup = lights;
        IVehicleController surface = bike;
        // The surface accepts the write without throwing, yet still reads back zero.
        surface.HandbrakeInput = 1f;
        Assert.Equal(0f, surface.HandbrakeInput);

        _scene.Run(3f, () => Ride(bike));
        Assert.False(lights.ActiveSelf);
        _scene.Run(0.2f, () => Ride(bike, throttle: 0f, brake: 1f));
        Assert.True(lights.ActiveSelf);
    }

    [Fact]
    public void While_playback_poses_the_chassis_the_lean_is_left_alone()
    {
        var bike = _scene.Motorbike();
        HoldSpeed(bike, 60f, 4f, _ => 0f);
        bike.chassisFromPlayback = true;
        var recorded = Rotations.Euler(0f, 0f, 12f);
        bike.chassis!.Transform.LocalRotation = recorded;
        _scene.Run(2f, () => Ride(bike, steer: 0.8f));
        // Steering at speed would normally lean the bike, so an exact zero shows the lean code was
        // bypassed, not merely damped.
        Assert.Equal(0f, bike.lean);
        Assert.True(Rotations.Angle(recorded, bike.chassis.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_handlebars_turn_with_the_front_wheel()
    {
        var bike = _scene.Motorbike();
        _scene.Run(1f, () => Ride(bike, throttle: 0.2f, steer: 1f));
        var bars = bike.handlebars!.Transform.LocalEulerAngles.Y;
        Assert.Equal(bike.frontCollider!.SteerAngle, Maths.DeltaAngle(0f, bars), 1);
        // Without this, bars and wheel both stuck at zero would satisfy the comparison above.
        Assert.True(bike.frontCollider.SteerAngle > 20f);
    }

    [Fact]
    public void Riding_and_leaning_allocate_nothing_per_step()
    {
        var bike = _scene.Motorbike();
        bike.enableNitro = bike.enableSlipstream = true;
        // Two seconds of riding get first-use allocations out of the way before the counter is
        // read.
        _scene.Run(2f, () => Ride(bike, steer: 0.5f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Called directly instead of through the host, so allocations by the rest of the frame
            // loop stay out of the count.
            bike.Update();
            bike.FixedUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
