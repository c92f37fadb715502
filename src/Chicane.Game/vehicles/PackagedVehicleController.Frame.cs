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

        _wheelSet?.Follow(SkidForwardSlip, SkidSidewaysSlip);
        speed = _body.Velocity.Length() * UnitFactor;
        EngineSound();
    }
}
