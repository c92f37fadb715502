using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PackagedVehicleController
{
    // Tyre slip from which a wheel skids (marks, smoke, sound), as on the car.
    private const float SkidForwardSlip = 0.4f;
    private const float SkidSidewaysSlip = 0.35f;

    public override void Update()
    {
        if (_body == null)
        {
            return;
        }

        if (!externalInput)
        {
            ReadKeyboard();
        }

        _wheelSet?.Follow(SkidForwardSlip, SkidSidewaysSlip);
        speed = _body.Velocity.Length() * UnitFactor;
        EngineSound();
    }

    private void ReadKeyboard()
    {
        var vertical = Input.GetAxis("Vertical");
        brake = Maths.Clamp01(-vertical);
        throttle = brake > 0f ? 0f : Maths.Clamp01(vertical);
        steering = Maths.Clamp(Input.GetAxis("Horizontal"), -1f, 1f);
        handbrake = Maths.Clamp01(Input.GetAxis("Jump"));
        boost = Input.GetKey(Key.LeftShift);
    }
}
