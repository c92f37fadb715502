using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PackagedVehicleController
{
    // Tyre slip from which a wheel skids (marks, smoke, sound).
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

        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_models[i] is { } model)
            {
                _wheels[i].GetWorldPose(out var position, out var rotation);
                model.SetPositionAndRotation(position, rotation);
            }

            if (_wheels[i].GetComponent<Wheels>() is { } surface)
            {
                _wheels[i].GetGroundHit(out var hit);
                surface.shouldEmit = MathF.Abs(hit.ForwardSlip) >= SkidForwardSlip || MathF.Abs(hit.SidewaysSlip) >= SkidSidewaysSlip;
            }
        }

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
