using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// The drivable surfaces: one road strip per surface segment, run-off strips beside the edges, and
/// red and white kerbs where the road bends harder than <see cref="KerbCurvature"/>. Every piece draws
/// and collides with the same upward-facing triangles.
/// </summary>
internal sealed class RoadMesher(CentreLine line, TrackData data, TrackMaterials materials)
{
    /// <summary>Corners tighter than this (1/m, a 100 m radius) get kerbs.</summary>
    public const float KerbCurvature = 1f / 100f;
    public const float KerbWidth = 1f;
    public const float KerbHeight = 0.04f;

    private float Half => data.RoadWidth / 2f;

    /// <summary>Builds every surface under <paramref name="parent"/>; returns the road colliders (not the kerbs or run-off).</summary>
    public List<MeshCollider> Build(Transform parent)
    {
        var roads = new List<MeshCollider>();
        foreach (var (surface, first, count) in RoadRuns())
        {
            var mesh = Strip($"Road ({surface})", first, count, -Half, Half, 0f, TrackTextures.AsphaltRepeat * Repeat(), null);
            mesh.RecalculateNormals();
            var material = surface == SurfaceKind.Asphalt ? materials.Road : surface == SurfaceKind.Gravel ? materials.Gravel : materials.Dirt;
            roads.Add(TrackPieces.Solid(mesh.Name, mesh, material, Surface(surface), parent));
        }

        for (var k = 0; k < data.Surfaces.Count; k++)
        {
            if (data.Surfaces[k] is { Side: { } side } strip)
            {
                RunOff(strip, side, k, parent);
            }
        }

        Kerbs(parent);
        return roads;
    }

    public PhysicMaterial Surface(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Dirt => materials.DirtSurface,
        SurfaceKind.Gravel => materials.GravelSurface,
        _ => materials.AsphaltSurface,
    };

    // Dashes must meet at the start: a whole number of repeats per lap.
    private float Repeat() => line.Length / MathF.Max(1f, MathF.Round(line.Length / TrackTextures.AsphaltRepeat)) / TrackTextures.AsphaltRepeat;

    /// <summary>The road's surface at each sample, split into runs of one surface: (surface, first sample, samples).</summary>
    private List<(SurfaceKind Surface, int First, int Count)> RoadRuns()
    {
        var n = line.Samples.Count;
        var kinds = new SurfaceKind[n];
        foreach (var segment in data.Surfaces)
        {
            if (segment.Side != null)
            {
                continue;
            }

            var range = new DistanceRange(segment.From, segment.To);
            for (var i = 0; i < n; i++)
            {
                if (range.Contains(line.Samples[i].Distance, line.Length))
                {
                    kinds[i] = segment.Surface;
                }
            }
        }

        // Start each run where the surface changes, so a run never straddles two surfaces.
        var start = 0;
        while (start < n && kinds[start] == kinds[(start - 1 + n) % n])
        {
            start++;
        }

        if (start == n)
        {
            return [(kinds[0], 0, n)];
        }

        var runs = new List<(SurfaceKind, int, int)>();
        var runStart = start;
        for (var k = 1; k <= n; k++)
        {
            var i = (start + k) % n;
            if (k == n || kinds[i] != kinds[runStart])
            {
                runs.Add((kinds[runStart], runStart, ((i - runStart + n) % n) is 0 ? n : (i - runStart + n) % n));
                runStart = i;
            }
        }

        return runs;
    }

    /// <summary>
    /// A strip from sample <paramref name="first"/> over <paramref name="count"/> segments, between the lateral
    /// offsets <paramref name="from"/> and <paramref name="to"/> (from left to right), <paramref name="height"/> above
    /// the road. u runs 0..1 across (or metres / <paramref name="uTile"/>), v = distance / <paramref name="vLength"/>.
    /// </summary>
    private Mesh Strip(string name, int first, int count, float from, float to, float height, float vLength, float? uTile)
    {
        var vertices = new Vector3[(count + 1) * 2];
        var uv = new Vector2[vertices.Length];
        var u0 = uTile is { } t0 ? from / t0 : 0f;
        var u1 = uTile is { } t1 ? to / t1 : 1f;
        for (var k = 0; k <= count; k++)
        {
            var s = line.Around(first, k);
            var v = ((line.Samples[first].Distance + (k * line.Step)) / vLength) - MathF.Floor(line.Samples[first].Distance / vLength);
            vertices[2 * k] = s.Offset(from, height);
            vertices[(2 * k) + 1] = s.Offset(to, height);
            uv[2 * k] = new Vector2(u0, v);
            uv[(2 * k) + 1] = new Vector2(u1, v);
        }

        // Left edge to right edge, then forward: counter-clockwise seen from above, so the faces point up.
        var triangles = new int[count * 6];
        for (var k = 0; k < count; k++)
        {
            int l0 = 2 * k, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            triangles[(6 * k) + 0] = l0;
            triangles[(6 * k) + 1] = r0;
            triangles[(6 * k) + 2] = l1;
            triangles[(6 * k) + 3] = r0;
            triangles[(6 * k) + 4] = r1;
            triangles[(6 * k) + 5] = l1;
        }

        return new Mesh(name) { Vertices = vertices, UV = uv, Triangles = triangles };
    }

    private void RunOff(SurfaceSegment strip, TrackSide side, int index, Transform parent)
    {
        var first = line.IndexAt(strip.From);
        var count = Math.Max(1, (int)MathF.Round(new DistanceRange(strip.From, strip.To).Length(line.Length) / line.Step));
        var (from, to) = side == TrackSide.Left ? (-Half - strip.Width, -Half) : (Half, Half + strip.Width);
        var mesh = Strip($"Run-off {index} ({strip.Surface})", first, count, from, to, 0.015f, 6f, 6f);
        mesh.RecalculateNormals();
        var material = strip.Surface switch
        {
            SurfaceKind.Gravel => materials.Gravel,
            SurfaceKind.Dirt => materials.Dirt,
            _ => materials.Road,
        };
        TrackPieces.Solid(mesh.Name, mesh, material, Surface(strip.Surface), parent);
    }

    /// <summary>Kerbs on both edges of every stretch that bends harder than <see cref="KerbCurvature"/>, stretched a few metres each way.</summary>
    private void Kerbs(Transform parent)
    {
        var n = line.Samples.Count;
        var bent = new bool[n];
        for (var i = 0; i < n; i++)
        {
            if (MathF.Abs(line.Samples[i].Curvature) > KerbCurvature)
            {
                for (var k = -3; k <= 3; k++)
                {
                    bent[(i + k + n) % n] = true;
                }
            }
        }

        var builder = new MeshBuilder();
        var runs = 0;
        var i0 = 0;
        while (i0 < n && bent[i0])
        {
            i0++;
        }

        for (var k = 0; k < n; k++)
        {
            var i = (i0 + k) % n;
            if (!bent[i])
            {
                continue;
            }

            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Kerb(builder, line.Samples[i], line.Around(i, 1), sign);
            }

            // Close a chunk every ~100 m so that cameras can cull kerbs they do not see.
            if (!bent[(i + 1) % n] || builder.TriangleCount > 600)
            {
                var mesh = builder.ToMesh($"Kerbs {runs++}");
                TrackPieces.Solid(mesh.Name, mesh, materials.Kerb, materials.AsphaltSurface, parent);
                builder.Clear();
            }
        }
    }

    private void Kerb(MeshBuilder builder, CentreSample a, CentreSample b, float sign)
    {
        Vector3 P(CentreSample s, float across, float up) => s.Offset(sign * (Half + across), up);
        var up = a.Up;
        var outward = a.Right * sign;
        builder.Quad(P(a, 0f, 0.005f), P(a, 0.25f, KerbHeight), P(b, 0.25f, KerbHeight), P(b, 0f, 0.005f), up - (outward * 0.15f), new Color32(255, 255, 255), new Vector2(0.25f, 1f));
        builder.Quad(P(a, 0.25f, KerbHeight), P(a, KerbWidth, KerbHeight), P(b, KerbWidth, KerbHeight), P(b, 0.25f, KerbHeight), up, new Color32(255, 255, 255));
        builder.Quad(P(a, KerbWidth, KerbHeight), P(a, KerbWidth, -0.12f), P(b, KerbWidth, -0.12f), P(b, KerbWidth, KerbHeight), outward, new Color32(200, 200, 200), new Vector2(0.1f, 1f));
    }
}
