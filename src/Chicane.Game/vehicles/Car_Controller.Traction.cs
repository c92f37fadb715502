namespace Chicane.Game;

public sealed partial class Car_Controller
{
    /// <summary>Cut the driven wheels' torque while they spin or slide (vehicle data).</summary>
    public bool tractionControl;

    /// <summary>Driven wheel forward slip from which the traction control cuts torque, fully at twice this.</summary>
    public float tractionSlip = 0.3f;

    /// <summary>Driven wheel sideways slip angle (radians) from which the traction control cuts torque.</summary>
    public float tractionSlide = 0.15f;

    private TractionControl _traction;

    /// <summary>The share of drive torque the traction control lets through, 0..1 (1 when it is off).</summary>
    public float TractionShare => _traction.Share;

    private float Traction(float step) =>
        tractionControl && _driven.Length == 2 ? _traction.Update(_driven[0], _driven[1], tractionSlip, tractionSlide, step) : 1f;
}
