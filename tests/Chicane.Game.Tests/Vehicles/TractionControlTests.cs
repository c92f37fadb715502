using Chicane.Engine.Physics;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Traction control on the car and the packaged stand-in: full throttle from a standstill with it on and off.</summary>
public sealed class TractionControlTests(ITestOutputHelper output)
{
    public static TheoryData<string> Kinds => ["car", "packaged"];

    /// <summary>Launches flat out for <paramref name="seconds"/>: the largest driven-wheel forward slip once rolling, the least torque share seen, the speed reached (m/s).</summary>
    private static (float Slip, float LeastShare, float Speed, float Threshold) Launch(string kind, bool traction, float seconds)
    {
        using var scene = new DrivingScene();
        float threshold;
        WheelCollider[] driven;
        Func<float> share;
        Action drive;
        RigidBody body;
        if (kind == "car")
        {
            var car = scene.Car();

            // The default car's tyres take its torque; with three times as much it spins them.
            car.engineTorque *= 3f;
            car.tractionControl = traction;
            threshold = car.tractionSlip;
            driven = [car.RL_Collider!, car.RR_Collider!];
            share = () => car.TractionShare;
            drive = () => car.motorInput = 1f;
            body = car.rigid!;
        }
        else
        {
            var vehicle = scene.Packaged();
            vehicle.tractionControl = traction;
            threshold = vehicle.tractionSlip;
            driven = [vehicle.rearLeft!, vehicle.rearRight!];
            share = () => vehicle.TractionShare;
            drive = () => vehicle.throttle = 1f;
            body = vehicle.GetComponent<RigidBody>()!;
        }

        var slip = 0f;
        var least = 1f;
        scene.Run(seconds, () =>
        {
            drive();
            foreach (var wheel in driven)
            {
                // From a standstill any wheel turn is a huge slip ratio: count it once the car rolls.
                if (body.Velocity.Length() > 3f && wheel.GetGroundHit(out var hit))
                {
                    slip = MathF.Max(slip, MathF.Abs(hit.ForwardSlip));
                }
            }

            least = MathF.Min(least, share());
        });
        return (slip, least, body.Velocity.Length(), threshold);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Off_it_lets_the_driven_wheels_spin_up_and_on_it_cuts_torque_to_hold_them_near_the_threshold_without_losing_the_launch(string kind)
    {
        var off = Launch(kind, traction: false, seconds: 3f);
        var on = Launch(kind, traction: true, seconds: 3f);
        output.WriteLine($"{kind}: off slip {off.Slip:F2} share {off.LeastShare:F2} speed {off.Speed:F1} m/s; on slip {on.Slip:F2} share {on.LeastShare:F2} speed {on.Speed:F1} m/s");

        Assert.Equal(1f, off.LeastShare);
        Assert.True(off.Slip > 2f * off.Threshold, $"without traction control the launch slips {off.Slip:F2}");
        Assert.True(on.LeastShare < 1f, "the traction control never cut");
        Assert.True(on.Slip < off.Slip, $"slip {on.Slip:F2} with, {off.Slip:F2} without");
        Assert.True(on.Speed >= off.Speed * 0.95f, $"{on.Speed:F1} m/s with, {off.Speed:F1} without");
    }
}
