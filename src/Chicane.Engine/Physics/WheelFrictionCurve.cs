namespace Chicane.Engine.Physics;

/// <summary>
/// Tyre friction against slip: rises from 0 to the extremum, falls to the asymptote, then stays flat;
/// both pieces are smooth (Hermite). Values are friction coefficients (force per newton of tyre load),
/// scaled by <see cref="Stiffness"/>. A value type: read it, change it, assign it back.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Forward curve defaults: slip 0.4 → 1, 0.8 → 0.5, stiffness 1.</summary>
    public static readonly WheelFrictionCurve DefaultForward = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Sideways curve defaults: slip 0.2 → 1, 0.5 → 0.75, stiffness 1.</summary>
    public static readonly WheelFrictionCurve DefaultSideways = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Slip at the peak (forward: slip ratio; sideways: radians).</summary>
    public float ExtremumSlip { get; set; }

    public float ExtremumValue { get; set; }

    /// <summary>Slip from which the curve stays at <see cref="AsymptoteValue"/>.</summary>
    public float AsymptoteSlip { get; set; }

    public float AsymptoteValue { get; set; }

    /// <summary>Multiplies every value of the curve (0 = no grip).</summary>
    public float Stiffness { get; set; }

    /// <summary>The friction coefficient at a slip of either sign (the result is never negative).</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        var se = ExtremumSlip > 1e-6f ? ExtremumSlip : 1e-6f;
        float f;
        if (s < se)
        {
            var t = s / se;
            f = ExtremumValue * ((1.5f * t) - (0.5f * t * t * t));
        }
        else if (s < AsymptoteSlip)
        {
            var u = (s - se) / (AsymptoteSlip - se);
            f = ExtremumValue + ((AsymptoteValue - ExtremumValue) * ((3f * u * u) - (2f * u * u * u)));
        }
        else
        {
            f = AsymptoteSlip > se ? AsymptoteValue : ExtremumValue;
        }

        return f * Stiffness;
    }

    /// <summary>The highest value the curve reaches, stiffness included.</summary>
    internal readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;

    public override readonly string ToString() =>
        $"extremum {ExtremumSlip}/{ExtremumValue}, asymptote {AsymptoteSlip}/{AsymptoteValue}, stiffness {Stiffness}";
}
