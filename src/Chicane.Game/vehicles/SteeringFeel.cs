namespace Chicane.Game;

/// <summary>
/// How one device's steering responds: a dead zone around the centre that reads as straight ahead, and a
/// sensitivity that bends the rest of the travel (above 1 turns in sooner, below 1 gives a finer centre).
/// Full lock stays full lock at every setting.
/// </summary>
public readonly record struct SteeringFeel
{
    public const float MinDeadZone = 0f;
    public const float MaxDeadZone = 0.5f;
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;

    public SteeringFeel(float deadZone, float sensitivity)
    {
        DeadZone = float.IsFinite(deadZone) ? Math.Clamp(deadZone, MinDeadZone, MaxDeadZone) : MinDeadZone;
        Sensitivity = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>Fraction of travel, 0..0.5, that reads as 0.</summary>
    public float DeadZone { get; }

    /// <summary>0.5..2; 1 is linear.</summary>
    public float Sensitivity { get; }

    /// <summary>The steer value, −1..1, for a device reading <paramref name="raw"/> (−1 left .. 1 right).</summary>
    public float Apply(float raw)
    {
        if (!float.IsFinite(raw))
        {
            return 0f;
        }

        var magnitude = Math.Min(MathF.Abs(raw), 1f);
        if (magnitude <= DeadZone)
        {
            return 0f;
        }

        var travel = (magnitude - DeadZone) / (1f - DeadZone);

        // Linear is the common case and must read exactly as the device does; an unset feel is linear.
        var shaped = Sensitivity is 1f or <= 0f ? travel : MathF.Pow(travel, 1f / Sensitivity);
        return MathF.CopySign(shaped, raw);
    }
}
