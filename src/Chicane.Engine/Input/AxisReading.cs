using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>How one <see cref="InputAxis"/> turns a snapshot into a value. Allocation-free; called every frame.</summary>
internal static class AxisReading
{
    internal static bool PositiveDown(InputAxis axis, InputState state) =>
        axis.Type == InputAxisType.KeyOrButton
        && (state.IsKeyDown(axis.PositiveButton)
            || state.IsKeyDown(axis.AltPositiveButton)
            || (axis.PositiveMouseButton is { } mouse && state.IsMouseButtonDown(mouse))
            || (axis.PositiveControllerButton is { } pad && state.IsControllerButtonDown(pad)));

    internal static bool NegativeDown(InputAxis axis, InputState state) =>
        axis.Type == InputAxisType.KeyOrButton
        && (state.IsKeyDown(axis.NegativeButton)
            || state.IsKeyDown(axis.AltNegativeButton)
            || (axis.NegativeMouseButton is { } mouse && state.IsMouseButtonDown(mouse))
            || (axis.NegativeControllerButton is { } pad && state.IsControllerButtonDown(pad)));

    /// <summary>−1, 0 or 1 from the bound keys and buttons; both directions held cancel out.</summary>
    internal static float ButtonTarget(InputAxis axis, InputState state)
    {
        var target = (PositiveDown(axis, state) ? 1f : 0f) - (NegativeDown(axis, state) ? 1f : 0f);
        return axis.Invert ? -target : target;
    }

    /// <summary>Moves a key-driven value one frame towards <paramref name="target"/>.</summary>
    internal static float Smooth(InputAxis axis, float value, float target, float deltaTime)
    {
        if (target == 0f)
        {
            return MoveTowards(value, 0f, Step(axis.Gravity, deltaTime));
        }

        if (axis.Snap && value * target < 0f)
        {
            value = 0f;
        }

        return MoveTowards(value, target, Step(axis.Sensitivity, deltaTime));
    }

    /// <summary>Mouse or controller value; <paramref name="raw"/> skips the dead zone.</summary>
    internal static float Analog(InputAxis axis, InputState state, Vector2 mouseDelta, bool raw)
    {
        float value;
        if (axis.Type == InputAxisType.MouseMovement)
        {
            var pixels = axis.Axis switch
            {
                0 => mouseDelta.X,
                1 => mouseDelta.Y,
                _ => state.ScrollDelta,
            };
            value = pixels * axis.Sensitivity;
        }
        else
        {
            value = state.GetControllerAxis(axis.Axis);
            if (!raw)
            {
                value = ApplyDeadZone(value, axis.Dead);
            }
        }

        return axis.Invert ? -value : value;
    }

    /// <summary>0 inside the dead zone, then rescaled so the zone's edge reads 0 and full travel reads 1.</summary>
    internal static float ApplyDeadZone(float value, float dead)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= dead)
        {
            return 0f;
        }

        return MathF.CopySign(Math.Min((magnitude - dead) / (1f - dead), 1f), value);
    }

    // An infinite rate is instant; a zero frame moves nothing rather than producing NaN from ∞ × 0.
    private static float Step(float ratePerSecond, float deltaTime) =>
        deltaTime > 0f ? ratePerSecond * deltaTime : 0f;

    private static float MoveTowards(float current, float target, float maxStep)
    {
        var difference = target - current;
        return MathF.Abs(difference) <= maxStep ? target : current + MathF.CopySign(maxStep, difference);
    }
}
