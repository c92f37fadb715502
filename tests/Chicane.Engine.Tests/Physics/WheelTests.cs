/*
 * Runs a box car through whole simulated steps and checks what its wheels do to it: standing
 * still, pulling away, steering, locking up, hanging in the air and driving at an odd heading.
 * xUnit builds a new instance for each test case, so the host starts first, the constructor then
 * lays the ground, and Dispose ends the host afterwards. A test places a BoxCar, runs a while so
 * that the suspension settles, sets torque, brake, steer or velocity, runs on, and then reads the
 * body and the wheels. Settling comes before the inputs because the drop onto the springs would
 * otherwise mix with the motion being measured.
 */
using System.Numerics;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>The box car with the default car values on a large flat mesh.</summary>
public sealed class WheelTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public WheelTests() => Ground.Flat(size: 2000f, cells: 40);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void At_rest_the_car_neither_sinks_nor_jitters_nor_creeps()
    {
        // The car starts 2 cm above its resting height, so it has to drop and settle by itself;
        // the four seconds that follow keep that bounce out of the measurements.
        var car = new BoxCar(new Vector3(3f, BoxCar.RestHeight + 0.02f, 7f));
        _host.RunSeconds(4f);
        var start = car.Root.Transform.Position;
        var maxVertical = 0f;
        var maxSpin = 0f;

        // Peaks are taken over 250 frames rather than read once at the end, because a jitter that
        // swings about zero could look still in a single sample.
        for (var i = 0; i < 250; i++)
        {
            _host.RunFrames(1);
            maxVertical = MathF.Max(maxVertical, MathF.Abs(car.Body.Velocity.Y));
            maxSpin = MathF.Max(maxSpin, car.Body.AngularVelocity.Length());
        }

        var end = car.Root.Transform.Position;
        Assert.Equal(BoxCar.RestHeight, end.Y, 3);
        Assert.True(maxVertical < 1e-3f, $"vertical speed up to {maxVertical} m/s");
        Assert.True(maxSpin < 1e-3f, $"spin up to {maxSpin} rad/s");
        Assert.True(new Vector2(end.X - start.X, end.Z - start.Z).Length() < 1e-3f, $"crept {end - start}");
        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.IsGrounded);
            // Each wheel carries 300 kg, so its contact force should be 300 · 9.81 = 2943 N; the
            // 30 N tolerance is about one percent.
            Assert.Equal(300f, w.SprungMass, 1);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(300f * 9.81f, hit.Force, new FloatTolerance(30f));
            Assert.Equal("Ground", hit.Collider!.Name);
        });
    }

    [Fact]
    public void Full_torque_on_the_rear_wheels_accelerates_straight_ahead()
    {
        // Starting far back at z = -900 leaves a long run along +Z before the mesh ends.
        var car = new BoxCar(new Vector3(0.4f, BoxCar.RestHeight, -900f));
        _host.RunSeconds(1f);
        var start = car.Root.Transform.Position;

        car.Drive(800f);
        _host.RunSeconds(2f);
        var at2 = car.Body.Velocity.Z;
        _host.RunSeconds(3f);
        var at5 = car.Body.Velocity.Z;

        var p = car.Root.Transform.Position;
        // The prototype reached 6.7 and 16.6 m/s; the drive force is capped by grip (about 1 g on two wheels).
        Assert.InRange(at2, 6f, 7.5f);
        Assert.InRange(at5, 15f, 18f);
        // Nothing steers the car, so sideways drift, sideways speed or a turned nose would mean
        // the left and right wheels were solved unequally.
        Assert.Equal(start.X, p.X, 3);
        Assert.True(MathF.Abs(car.Body.Velocity.X) < 1e-3f);
        Assert.True(MathF.Abs(car.Root.Transform.Forward.X) < 1e-4f, $"turned to {car.Root.Transform.Forward}");
        Assert.True(car.RL.GetGroundHit(out var hit));
        Assert.InRange(hit.ForwardSlip, -0.4f, -0.05f); // driving: negative, below the skid limit
        Assert.True(car.RL.Rpm > car.FL.Rpm, "the driven wheels turn a little faster");
        // A free wheel rolls with the ground, less the little slip its spin damping and inertia take.
        var rolling = car.Body.Velocity.Z / BoxCar.Radius * 60f / (2f * MathF.PI);
        Assert.InRange(car.FL.Rpm, 0.96f * rolling, rolling);
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    public void Steering_turns_the_expected_way(float steer, float side)
    {
        var car = new BoxCar(new Vector3(0f, BoxCar.RestHeight, -900f));
        _host.RunSeconds(0.5f);
        // Velocity is set straight on the body, after the springs have settled, so the turn begins
        // at a known 10 m/s without a run-up.
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        car.Steer(steer);
        _host.RunSeconds(1.5f);

        // Positive steer turns right: +Z towards +X, yaw about +Y growing.
        Assert.True(side * car.Root.Transform.Forward.X > 0.5f, $"facing {car.Root.Transform.Forward}");
        Assert.True(side * car.Body.Velocity.X > 3f, $"moving {car.Body.Velocity}");
        Assert.True(side * car.Body.AngularVelocity.Y > 0.5f);
        // On a steady circle the radius is speed over yaw rate: 10 m/s at 1.25 rad/s gives 8 m.
        // The band reaches above the geometric circle because tyres slip sideways while they
        // corner.
        var radius = car.Body.Velocity.Length() / MathF.Abs(car.Body.AngularVelocity.Y);
        Assert.InRange(radius, 6f, 12f); // a 2.6 m wheelbase at 20° steers a 7.1 m circle
        car.FL.GetWorldPose(out _, out var pose);
        var axle = Vector3.Transform(Vector3.UnitX, pose); // the spin turns about the axle and leaves it be
        // Right and the axle are unit vectors, so the upward part of their cross product is the
        // sine of the angle between them, about 0.342 at 20°. The wheel's pose must therefore
        // carry the steer angle, with the right sign.
        Assert.Equal(MathF.Sin(MathF.Abs(steer) * MathF.PI / 180f), side * Vector3.Dot(Vector3.Cross(car.Root.Transform.Right, axle), Vector3.UnitY), 2);
    }

    [Fact]
    public void Locked_wheels_report_large_forward_slip_and_stop_the_car()
    {
        var car = new BoxCar(new Vector3(0f, BoxCar.RestHeight, -900f));
        _host.RunSeconds(0.5f);
        car.Body.Velocity = new Vector3(0f, 0f, 15f);
        // Setting the body's velocity does not set the wheels' spin; a few unbraked frames let the
        // ground turn them before the brakes bite.
        _host.RunFrames(5);
        car.Brake(6000f);
        _host.RunSeconds(0.5f);

        Assert.All(car.Wheels, w =>
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(0f, w.Rpm);
            // A locked wheel slides at the full road speed, a slip of about 1, and the hit reports
            // braking as positive, the opposite of the driving case.
            Assert.True(hit.ForwardSlip > 0.9f, $"{w.Name} forward slip {hit.ForwardSlip}");
        });
        Assert.InRange(car.Body.Velocity.Z, 8f, 13f); // sliding at about 0.5 g

        // From about 12.5 m/s at 0.5 g the car needs some 2.6 s to stop, so four seconds leave a
        // margin.
        _host.RunSeconds(4f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still moving at {car.Body.Velocity}");
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded_and_spins_down()
    {
        var car = new BoxCar(new Vector3(0f, BoxCar.RestHeight, -900f));
        _host.RunSeconds(0.5f);
        car.Drive(800f);
        _host.RunSeconds(1f);
        // The torque must be off before the lift, or it would keep spinning the free wheels and
        // hide their damping.
        car.Drive(0f);
        var rpm = car.RL.Rpm;

        // Lifted 5 m with no gravity and no velocity, the body hovers, so the wheels stay out of
        // reach of the ground for the whole two seconds.
        car.Body.Position += new Vector3(0f, 5f, 0f);
        car.Body.UseGravity = false;
        car.Body.Velocity = Vector3.Zero;
        _host.RunFrames(1);
        // The reference is read after one airborne frame, so the ratio below covers two seconds of
        // damping alone and no ground contact.
        var first = car.RL.Rpm;
        _host.RunSeconds(2f);

        Assert.All(car.Wheels, w =>
        {
            Assert.False(w.IsGrounded);
            Assert.False(w.GetGroundHit(out var hit));
            Assert.Null(hit.Collider);
        });
        Assert.True(rpm > 50f);
        // Damping rate 1 N·m·s on ½·50·0.35² = 3.06 kg·m²: e^(−2/3.06) keeps about half after 2 s.
        Assert.InRange(car.RL.Rpm / first, 0.45f, 0.6f);
        car.RL.GetWorldPose(out var position, out _);
        // With nothing to push it up, the wheel hangs at full suspension travel below its mount,
        // measured along the wheel's own up axis.
        Assert.Equal(car.RL.Transform.Position - (car.RL.Transform.Up * BoxCar.Travel), position, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Wheels_on_a_rotated_and_moved_car_are_solved_like_any_other()
    {
        // A yaw of 1.1 rad lines up with neither world axis, so code that mixed up world and car
        // directions would show here.
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        var car = new BoxCar(new Vector3(100f, BoxCar.RestHeight, 40f), yaw);
        _host.RunSeconds(2f);
        var start = car.Root.Transform.Position;

        car.Drive(500f);
        _host.RunSeconds(2f);

        var travelled = car.Root.Transform.Position - start;
        var heading = Vector3.Transform(Vector3.UnitZ, yaw);
        Assert.True(Vector3.Dot(travelled, heading) > 3f);
        // The cross product points sideways to the heading, so this part of the travel is pure
        // drift and must round to zero at two decimals.
        Assert.Equal(0f, Vector3.Dot(travelled, Vector3.Cross(Vector3.UnitY, heading)), 2);
    }
}
