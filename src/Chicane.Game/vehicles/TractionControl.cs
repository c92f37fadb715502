using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// The share of torque (or pedal) a traction control lets through to a pair of wheels: all of it while
/// they grip, less as their forward slip ratio or their sideways slip angle (radians) rises past its
/// threshold, none at twice a threshold. The share falls quickly and comes
/// back more slowly, so the torque does not chatter from one step to the next. A value type: each
/// vehicle copy carries its own.
/// </summary>
public struct TractionControl
{
    /// <summary>Share of torque taken away per second at most while the wheels slip.</summary>
    public const float CutRate = 12f;

    /// <summary>Share of torque given back per second at most once they grip again.</summary>
    public const float RestoreRate = 3f;

    private float _cut;

    /// <summary>The share of drive torque let through after the last <see cref="Update"/>, 0..1.</summary>
    public readonly float Share => 1f - _cut;

    /// <summary>Reads the pair's slip and moves the share towards what it allows.</summary>
    /// <param name="left">One wheel of the pair.</param>
    /// <param name="right">The other wheel.</param>
    /// <param name="forwardLimit">Forward slip ratio from which the share falls; 0 or less ignores forward slip.</param>
    /// <param name="sideLimit">Sideways slip angle (radians) from which the share falls; 0 or less ignores it.</param>
    /// <param name="step">Seconds since the last update.</param>
    public float Update(WheelCollider left, WheelCollider right, float forwardLimit, float sideLimit, float step)
    {
        var wanted = MathF.Max(Excess(left, forwardLimit, sideLimit), Excess(right, forwardLimit, sideLimit));
        _cut = wanted > _cut ? MathF.Min(wanted, _cut + (CutRate * step)) : MathF.Max(wanted, _cut - (RestoreRate * step));
        return Share;
    }

    /// <summary>Whether <paramref name="hit"/> slips past either limit (a limit of 0 or less is not checked).</summary>
    public static bool Slipping(in WheelHit hit, float forwardLimit, float sideLimit) =>
        (forwardLimit > 0f && MathF.Abs(hit.ForwardSlip) > forwardLimit) || (sideLimit > 0f && MathF.Abs(hit.SidewaysSlip) > sideLimit);

    // 0 while within both limits, 1 at twice a limit.
    private static float Excess(WheelCollider wheel, float forwardLimit, float sideLimit)
    {
        if (!wheel.GetGroundHit(out var hit))
        {
            return 0f;
        }

        var forward = forwardLimit > 0f ? (MathF.Abs(hit.ForwardSlip) - forwardLimit) / forwardLimit : 0f;
        var side = sideLimit > 0f ? (MathF.Abs(hit.SidewaysSlip) - sideLimit) / sideLimit : 0f;
        return Maths.Clamp01(MathF.Max(forward, side));
    }
}
