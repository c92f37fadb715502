using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The generated textures of a vehicle. The paint is laid out for the body's UV (u across the car from
/// left to right, v from the underside up to the roof), so a paint shop can swap it for another colour.
/// </summary>
public static class VehicleTextures
{
    public const int PaintSize = 128;
    public const int RimSize = 128;

    /// <summary>The rubber, in the tyre material and round the rim texture's edge.</summary>
    public static readonly Color TyreColour = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// A point in the rim texture's corner, outside the rim and away from its mip blocks' edges: a tyre
    /// drawn with the rim material reads the rubber there (every corner of a tyre has this one
    /// coordinate, so the sampler stays on the sharpest level).
    /// </summary>
    public static readonly Vector2 TyreUv = new(3.5f / RimSize, 3.5f / RimSize);

    /// <summary>Rim looks: five spokes, ten thin spokes, a solid disc with holes, a three-spoke racing rim.</summary>
    public const int RimStyles = 4;

    /// <summary>Body paint: <paramref name="paint"/> shading a little darker towards the sills, with an optional stripe in <paramref name="accent"/>.</summary>
    public static Texture2D Paint(Color paint, Color accent, string stripe, string name = "Paint")
    {
        var texture = new Texture2D(PaintSize, PaintSize, name) { WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < PaintSize; y++)
        {
            var v = (y + 0.5f) / PaintSize;
            var shade = Maths.Lerp(0.72f, 1.08f, MathF.Sqrt(v));
            for (var x = 0; x < PaintSize; x++)
            {
                var u = (x + 0.5f) / PaintSize;
                var colour = InStripe(stripe, u, v) ? accent : paint;
                texture.SetPixel(x, y, Clamp(colour * shade));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A rim seen face on: lip, spokes of <paramref name="style"/> (0..<see cref="RimStyles"/>−1) and hub in <paramref name="metal"/>, dark between the spokes.</summary>
    public static Texture2D Rim(Color metal, int style = 0, string name = "Rim")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(style);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(style, RimStyles);
        var texture = new Texture2D(RimSize, RimSize, name) { WrapMode = TextureWrapMode.Clamp };
        var gap = new Color(0.06f, 0.06f, 0.07f);
        var tyre = TyreColour;
        for (var y = 0; y < RimSize; y++)
        {
            for (var x = 0; x < RimSize; x++)
            {
                var dx = ((x + 0.5f) / RimSize * 2f) - 1f;
                var dy = ((y + 0.5f) / RimSize * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var angle = MathF.Atan2(dy, dx);
                Color colour;
                if (r > 0.97f)
                {
                    colour = tyre;
                }
                else if (r > 0.84f)
                {
                    // The lip, lit from above.
                    colour = metal * (0.85f + (0.2f * dy));
                }
                else if (r < 0.2f)
                {
                    colour = r < 0.08f ? metal * 0.6f : metal * 0.95f;
                }
                else
                {
                    colour = Spoke(style, angle, r) ? metal * (0.8f + (0.15f * dy)) : gap;
                }

                texture.SetPixel(x, y, Clamp(colour.WithAlpha(1f)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static bool Spoke(int style, float angle, float r)
    {
        switch (style)
        {
            case 0:
                return Near(angle, 5, 0.16f + (0.1f * (0.84f - r)));
            case 1:
                return Near(angle, 10, 0.07f);
            case 2:
                // A disc with round holes.
                var hole = Near(angle, 6, 0.25f) && r is > 0.38f and < 0.68f;
                return !hole;
            default:
                return Near(angle, 3, 0.22f + (0.2f * (0.84f - r)));
        }
    }

    private static bool Near(float angle, int count, float halfWidth)
    {
        var step = MathF.Tau / count;
        var phase = angle - (MathF.Round(angle / step) * step);
        return MathF.Abs(phase) < halfWidth;
    }

    private static bool InStripe(string stripe, float u, float v)
    {
        var off = MathF.Abs(u - 0.5f);
        return stripe switch
        {
            "centre" => off < 0.1f,
            "twin" => off is > 0.05f and < 0.11f,

            // The flanks only: their u is at the very edge of the texture.
            "side" => (u < 0.04f || u > 0.96f) && v is > 0.42f and < 0.5f,
            _ => false,
        };
    }

    private static Color32 Clamp(Color c) => new Color(Maths.Clamp01(c.R), Maths.Clamp01(c.G), Maths.Clamp01(c.B), Maths.Clamp01(c.A));
}
