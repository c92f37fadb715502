/*
 * Drives each vehicle kind through a launch and a handbrake turn, checking its wheels on every
 * callback of the run. Build hides the differences between the kinds behind IVehicleController and
 * two arrays, and the callback compares the frame just finished before it sets the inputs for the
 * next.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Both four-wheeled kinds pose their wheel models and lay skids through the one wheel set.</summary>
public sealed class WheelSetTests : IDisposable
{
    private readonly DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Wheels and Models share one order, front left, front right, rear left, rear right, because
    /// the test pairs them by index.
    /// </summary>
    private static (IVehicleController Vehicle, WheelCollider[] Wheels, Transform?[] Models) Build(VehicleKind kind)
    {
        var at = DrivingScene.Start();
        if (kind == VehicleKind.Car)
        {
            var car = VehicleRig.Car(at, Quaternion.Identity);
            return (car, [car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider!], [car.FL_Wheel, car.FR_Wheel, car.RL_Wheel, car.RR_Wheel]);
        }

        var v = VehicleRig.Packaged(at, Quaternion.Identity);
        v.externalInput = true;
        return (v, [v.frontLeft!, v.frontRight!, v.rearLeft!, v.rearRight!], [v.frontLeftModel, v.frontRightModel, v.rearLeftModel, v.rearRightModel]);
    }

    [Theory]
    [InlineData(VehicleKind.Car)]
    [InlineData(VehicleKind.Packaged)]
    public void Models_follow_their_wheels_and_skids_start_at_the_same_slips(VehicleKind kind)
    {
        var (vehicle, wheels, models) = Build(kind);
        vehicle.ControlEnabled = true;
        _scene.Host.RunSeconds(1f);
        var (skidding, gripping, frames) = (0, 0, 0);
        _scene.Run(5f, () =>
        {
            // What the last frame left: every model on its wheel, every ground skidding exactly past the limits.
            for (var i = 0; i < wheels.Length; i++)
            {
                wheels[i].GetWorldPose(out var position, out var rotation);
                Assert.True(Vector3.Distance(position, models[i]!.Position) < 1e-3f, $"{kind} wheel {i} model off its wheel");
                // A quaternion and its negative are the same rotation, hence the absolute value;
                // 0.99999 allows about half a degree.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, models[i]!.Rotation)) > 0.99999f, $"{kind} wheel {i} model turned off its wheel");
                wheels[i].GetGroundHit(out var hit);
                // Both limits are inclusive: a forward slip of exactly 0.4 must already lay a
                // skid.
                var slipping = MathF.Abs(hit.ForwardSlip) >= 0.4f || MathF.Abs(hit.SidewaysSlip) >= 0.35f;
                Assert.Equal(slipping, wheels[i].GetComponent<Wheels>()!.shouldEmit);
                (skidding, gripping) = slipping ? (skidding + 1, gripping) : (skidding, gripping + 1);
            }

            // Away at full throttle, then a handbrake turn.
            var turning = ++frames > 100;
            // The first 100 callbacks accelerate straight ahead; from the 101st on the throttle is
            // released for full steer and handbrake.
            vehicle.MotorInput = turning ? 0f : 1f;
            vehicle.SteerInput = turning ? 1f : 0f;
            vehicle.HandbrakeInput = turning ? 1f : 0f;
        });
        // Without wheels in both states, the skid comparison above would have tested only one side
        // of the limits.
        Assert.True(skidding > 0 && gripping > 0, $"{kind}: {skidding} skidding and {gripping} gripping wheel frames");
        Assert.True(Vector3.Distance(DrivingScene.Start(), models[0]!.Position) > 10f, $"{kind} did not get going");
    }
}
