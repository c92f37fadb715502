namespace Chicane.Engine.Audio;

/// <summary>Clamps for audio settings. NaN counts as 0, so one bad value cannot poison a whole mix.</summary>
internal static class AudioLevels
{
    public static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    public static float Unit(float value) => Clamp(value, 0f, 1f);

    public static float NonNegative(float value) => Clamp(value, 0f, float.MaxValue);
}
