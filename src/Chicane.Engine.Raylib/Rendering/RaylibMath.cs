using System.Numerics;
using EngineColor = Chicane.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>
/// The one place our values become raylib's. Our matrices are System.Numerics row-vector matrices
/// (<c>v * M</c>); raylib's Matrix4x4 holds the same numbers transposed, so every matrix is transposed here.
/// </summary>
internal static class RaylibMath
{
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>True when the matrix mirrors space (its 3x3 part has a negative determinant): front faces turn over.</summary>
    public static bool Mirrors(Matrix4x4 m)
    {
        var det = (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32)))
            - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31)))
            + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));
        return det < 0f;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
