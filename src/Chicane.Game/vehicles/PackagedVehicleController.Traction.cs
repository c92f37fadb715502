using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class PackagedVehicleController
{
    /// <summary>Cut the rear wheels' drive torque while they spin or slide, and ease the brakes while the rear slides (vehicle data).</summary>
    public bool tractionControl;

    /// <summary>Rear wheel forward slip from which the traction control cuts torque, fully at twice this.</summary>
    public float tractionSlip = 0.3f;

    /// <summary>Rear wheel sideways slip angle (radians) from which the traction control cuts torque and eases the brakes.</summary>
    public float tractionSlide = 0.15f;

    private TractionControl _traction;
    private TractionControl _stability;

    /// <summary>The share of drive torque the traction control lets through, 0..1 (1 when it is off).</summary>
    public float TractionShare => _traction.Share;

    // A braked wheel past this forward slip gets less torque; with traction control a sliding rear wheel does too.
    private bool Locking(int index, in WheelHit hit) => tractionControl
        ? TractionControl.Slipping(hit, tractionSlip, index >= 2 ? tractionSlide : 0f)
        : TractionControl.Slipping(hit, LockSlip, 0f);

    // Heavy braking takes the weight off the rear; once the rear slides the pedal eases until it grips again.
    private float Stability(float step) =>
        tractionControl ? _stability.Update(rearLeft!, rearRight!, 0f, tractionSlide, step) : 1f;

    private float Traction(float step) =>
        tractionControl ? _traction.Update(rearLeft!, rearRight!, tractionSlip, tractionSlide, step) : 1f;
}
