using System.Numerics;

namespace Chicane.Content.Vehicles;

/// <summary>A wheel seen from its own frame (axle along x): a faceted tyre with rounded shoulders and a rim disc on the outer face.</summary>
internal static class VehicleWheelMesh
{
    public const int Tyre = 0;
    public const int Rim = 1;
    public const int Segments = 14;

    /// <summary>
    /// The wheel of <paramref name="radius"/> and <paramref name="width"/>; <paramref name="outward"/> is +1
    /// for a right wheel, −1 for a left one. With <paramref name="oneMaterial"/> the tyre goes into the
    /// rim's sub-mesh, reading the rubber from the rim texture's corner: one draw a wheel instead of two.
    /// </summary>
    public static LowPolyMesh Build(float radius, float width, float outward, bool oneMaterial = false)
    {
        var mesh = new LowPolyMesh(oneMaterial ? 1 : 2);
        var tyre = oneMaterial ? 0 : Tyre;
        var rim = oneMaterial ? 0 : Rim;
        if (oneMaterial)
        {
            mesh.Uv = static (_, _) => VehicleTextures.TyreUv;
        }

        var half = width / 2f;
        var shoulder = MathF.Min(0.035f, half * 0.4f);
        var rings = new List<Vector3[]>
        {
            Ring(-half, radius * 0.9f),
            Ring(-half + shoulder, radius),
            Ring(half - shoulder, radius),
            Ring(half, radius * 0.9f),
        };
        mesh.Loft(tyre, rings, Vector3.Zero);

        // The rim stands a little proud of the sidewall so that the tyre shows as a dark ring round it.
        mesh.Disc(rim, new Vector3(outward * (half + 0.004f), 0f, 0f), new Vector3(outward, 0f, 0f), radius * 0.68f, Segments);
        return mesh;
    }

    private static Vector3[] Ring(float x, float radius)
    {
        var ring = new Vector3[Segments];
        for (var s = 0; s < Segments; s++)
        {
            var a = MathF.Tau * (s + 0.5f) / Segments;
            ring[s] = new Vector3(x, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }

        return ring;
    }
}
