/*
 * Prints rest drift, acceleration, top speed and turning figures of the default motorbike for
 * reading by eye; it asserts nothing, so it fails only when something throws.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Game.Tests.Vehicles;

public sealed class MotorbikeProbe(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Probe()
    {
        var bike = _scene.Motorbike();
        bike._speedUnit = SpeedUnit.KPH;
        var p0 = bike.Transform.Position;
        _scene.Run(5f, () => { });
        output.WriteLine($"rest drift {(bike.Transform.Position - p0).Length():F4} pos {bike.Transform.Position} euler {bike.Transform.EulerAngles}");
        // Holds the time to reach 100 km/h, or about 30 s if that speed is never reached.
        var t = _scene.Run(30f, () => { bike.motorInput = 1f; }, () => bike.rigid!.Velocity.Length() * 3.6f >= 100f);
        output.WriteLine($"0-100 {t:F2}s euler {bike.Transform.EulerAngles}");
        _scene.Run(30f, () => { bike.motorInput = 1f; });
        output.WriteLine($"top {bike.rigid!.Velocity.Length() * 3.6f:F1} km/h lock {bike.currentSteerAngle:F2} euler {bike.Transform.EulerAngles}");
        // Ten samples half a second apart trace the first five seconds of the turn, from upright
        // into the settled lean.
        for (var i = 0; i < 10; i++)
        {
            _scene.Run(0.5f, () => { bike.motorInput = 0.6f; bike.steerInput = 0.3f; });
            output.WriteLine($"turn v {bike.rigid!.Velocity.Length() * 3.6f:F1} lean {bike.lean:F1} yawrate {bike.rigid.AngularVelocity.Y:F2} euler {bike.Transform.EulerAngles} chassis {bike.chassis!.Transform.LocalEulerAngles}");
        }
    }
}
