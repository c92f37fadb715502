using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Collects flat-shaded triangles into sub-meshes (one per material). Every triangle gets its own three
/// vertices and its face normal, and is turned to face away from a given inner point, so convex pieces
/// can be described by their corners without caring about winding.
/// </summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<List<int>> _subMeshes = [];

    public LowPolyMesh(int subMeshes = 1)
    {
        for (var i = 0; i < subMeshes; i++)
        {
            _subMeshes.Add([]);
        }
    }

    /// <summary>Maps a vertex (position, face normal) to texture coordinates; the default puts every vertex at the texture's centre.</summary>
    public Func<Vector3, Vector3, Vector2> Uv { get; set; } = static (_, _) => new Vector2(0.5f, 0.5f);

    public int TriangleCount => _subMeshes.Sum(static s => s.Count) / 3;

    /// <summary>A triangle of sub-mesh <paramref name="sub"/> facing away from <paramref name="inside"/>.</summary>
    public void Triangle(int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Mesh.FaceNormal(a, b, c);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, ((a + b + c) / 3f) - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        var first = _vertices.Count;
        foreach (var p in new[] { a, b, c })
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _uv.Add(Uv(p, normal));
        }

        _subMeshes[sub].AddRange([first, first + 1, first + 2]);
    }

    /// <summary>Four corners in order round the edge, split into two triangles.</summary>
    public void Quad(int sub, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Triangle(sub, a, b, c, inside);
        Triangle(sub, a, c, d, inside);
    }

    /// <summary>A quad facing <paramref name="normal"/>: centre, half extents along <paramref name="u"/> and <paramref name="v"/>.</summary>
    public void Panel(int sub, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal) =>
        Quad(sub, centre - u - v, centre + u - v, centre + u + v, centre - u + v, centre - normal);

    /// <summary>
    /// A solid through a row of cross-sections with the same number of points each (a loft), closed at
    /// both ends; <paramref name="inside"/> must lie inside every face's half-space (convex pieces).
    /// </summary>
    public void Loft(int sub, IReadOnlyList<Vector3[]> rings, Vector3 inside, bool closeStart = true, bool closeEnd = true)
    {
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var a = rings[r];
            var b = rings[r + 1];
            for (var i = 0; i < a.Length; i++)
            {
                var j = (i + 1) % a.Length;
                Quad(sub, a[i], a[j], b[j], b[i], inside);
            }
        }

        if (closeStart)
        {
            Cap(sub, rings[0], inside);
        }

        if (closeEnd)
        {
            Cap(sub, rings[^1], inside);
        }
    }

    /// <summary>A box, optionally with its four edges along z cut off by <paramref name="bevel"/> metres.</summary>
    public void Box(int sub, Vector3 centre, Vector3 size, float bevel = 0f)
    {
        var h = size / 2f;
        var b = MathF.Min(bevel, MathF.Min(h.X, h.Y) * 0.9f);
        var section = b > 0f
            ? new[] { new Vector2(-h.X + b, -h.Y), new(h.X - b, -h.Y), new(h.X, -h.Y + b), new(h.X, h.Y - b), new(h.X - b, h.Y), new(-h.X + b, h.Y), new(-h.X, h.Y - b), new(-h.X, -h.Y + b) }
            : new[] { new Vector2(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        var front = section.Select(p => centre + new Vector3(p.X, p.Y, h.Z)).ToArray();
        var back = section.Select(p => centre + new Vector3(p.X, p.Y, -h.Z)).ToArray();
        Loft(sub, [back, front], centre);
    }

    /// <summary>A prism of <paramref name="segments"/> sides round <paramref name="axis"/> through <paramref name="centre"/>, closed at both ends.</summary>
    public void Cylinder(int sub, Vector3 centre, Vector3 axis, float radius, float length, int segments, bool capStart = true, bool capEnd = true)
    {
        var (u, v) = Basis(axis);
        var half = Vector3.Normalize(axis) * (length / 2f);
        var start = new Vector3[segments];
        var end = new Vector3[segments];
        for (var s = 0; s < segments; s++)
        {
            var angle = MathF.Tau * (s + 0.5f) / segments;
            var offset = ((u * MathF.Cos(angle)) + (v * MathF.Sin(angle))) * radius;
            start[s] = centre - half + offset;
            end[s] = centre + half + offset;
        }

        Loft(sub, [start, end], centre, capStart, capEnd);
    }

    /// <summary>A flat polygon round <paramref name="centre"/> facing <paramref name="normal"/>, with its own UV from −1..1 across the disc.</summary>
    public void Disc(int sub, Vector3 centre, Vector3 normal, float radius, int segments)
    {
        var (u, v) = Basis(normal);
        var saved = Uv;
        Uv = (p, _) =>
        {
            var d = (p - centre) / radius;
            return new Vector2(0.5f + (0.5f * Vector3.Dot(d, u)), 0.5f + (0.5f * Vector3.Dot(d, v)));
        };
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * (s + 0.5f) / segments;
            var a1 = MathF.Tau * (s + 1.5f) / segments;
            Triangle(sub, centre, centre + (((u * MathF.Cos(a0)) + (v * MathF.Sin(a0))) * radius), centre + (((u * MathF.Cos(a1)) + (v * MathF.Sin(a1))) * radius), centre - normal);
        }

        Uv = saved;
    }

    /// <summary>A faceted ball of <paramref name="segments"/> slices and <paramref name="rings"/> bands.</summary>
    public void Sphere(int sub, Vector3 centre, float radius, int segments, int rings)
    {
        Vector3 Point(int ring, int slice)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * slice / segments;
            return centre + (new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius);
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                if (r > 0)
                {
                    Triangle(sub, Point(r, s), Point(r, s + 1), Point(r + 1, s), centre);
                }

                if (r < rings - 1)
                {
                    Triangle(sub, Point(r, s + 1), Point(r + 1, s + 1), Point(r + 1, s), centre);
                }
            }
        }
    }

    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/> (arms, posts).</summary>
    public void Limb(int sub, Vector3 from, Vector3 to, float thickness) =>
        Cylinder(sub, (from + to) / 2f, to - from, thickness * 0.7071f, Vector3.Distance(from, to), 4);

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            UV = [.. _uv],
            SubMeshCount = _subMeshes.Count,
        };
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            mesh.SetTriangles([.. _subMeshes[i]], i);
        }

        return mesh;
    }

    private void Cap(int sub, Vector3[] ring, Vector3 inside)
    {
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            Triangle(sub, ring[0], ring[i], ring[i + 1], inside);
        }
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var n = Vector3.Normalize(axis);
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }
}
