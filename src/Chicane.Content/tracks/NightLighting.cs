using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// Bakes the street lamps into the road after dark: each road vertex keeps the night's darkness plus
/// a soft pool of light from every lamp within reach, stored in the vertex colours the shaders multiply by.
/// </summary>
internal static class NightLighting
{
    private const float GroundLift = 1.4f;

    public static void Apply(NightData night, IReadOnlyList<MeshCollider> roads, IReadOnlyList<Vector3> lights, SceneObject ground)
    {
        // The ground beyond the lamps' reach: a little above the road's darkness, so the verges still read.
        var dim = MathF.Min(1f, night.Darkness * GroundLift);
        foreach (var chunk in ground.GetComponentsInChildren<Terrain>())
        {
            chunk.Tint = new Color(dim, dim, dim);
        }

        foreach (var road in roads)
        {
            if (road.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
            {
                continue;
            }

            var vertices = mesh.Vertices;
            var colours = new Color32[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                var level = Brightness(night, vertices[i], lights);
                var c = (byte)Math.Clamp((int)(level * 255f), 0, 255);
                colours[i] = new Color32(c, c, c);
            }

            mesh.Colors32 = colours;
        }
    }

    /// <summary>0..1: the darkness, raised towards full light under a lamp.</summary>
    public static float Brightness(NightData night, Vector3 at, IReadOnlyList<Vector3> lights)
    {
        var light = 0f;
        var reach = night.LampReach;
        foreach (var lamp in lights)
        {
            var dx = at.X - lamp.X;
            var dz = at.Z - lamp.Z;
            var d2 = (dx * dx) + (dz * dz);
            if (d2 < reach * reach)
            {
                var f = 1f - (MathF.Sqrt(d2) / reach);
                light += f * f * (3f - (2f * f));
            }
        }

        return night.Darkness + ((1f - night.Darkness) * MathF.Min(1f, light));
    }
}
