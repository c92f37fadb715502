namespace Chicane.Engine.Rendering;

/// <summary>A colour with byte channels (0..255), the layout of texture pixels and vertex colours.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>Channels are clamped to 0..1 and rounded.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Interpolates every channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => Color.Lerp(a, b, t);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
