/*
 * Builds box, rectangle, plane, sphere and cylinder or cone meshes from a few dimensions. The box,
 * the rectangle and the cylinder gather separate faces in a private builder created for that one
 * call, which turns them into a mesh at the end. The sphere instead lays out a grid of shared
 * vertices and indexes it, and the plane takes a flat terrain mesh and shifts it. Nothing is kept
 * between calls, so callers that want to share a mesh must hold on to it themselves.
 */
using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>Simple meshes made in code, centred on the origin, faces wound counter-clockwise seen from outside, with normals and UV.</summary>
public static class Primitives
{
    /// <summary>A box of <paramref name="size"/> metres; each face maps the whole texture.</summary>
    public static Mesh Cube(Vector3 size, string name = "Cube")
    {
        var builder = new Builder();
        // Half extents, since Quad measures from a face's centre. Every extent must be non-zero: a
        // zero one leaves some face with a zero-length u, and normalizing the cross product then
        // gives NaN corners.
        var h = size * 0.5f;
        // On the four side faces u is picked so that u × normal is +Y, here X × −Z, which keeps
        // the texture upright all the way round. On the top face v runs towards +Z and on the
        // bottom one towards −Z.
        builder.Quad(new Vector3(0f, 0f, -h.Z), -Vector3.UnitZ, Vector3.UnitX * h.X, h.Y);
        builder.Quad(new Vector3(0f, 0f, h.Z), Vector3.UnitZ, -Vector3.UnitX * h.X, h.Y);
        builder.Quad(new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitZ * h.Z, h.Y);
        builder.Quad(new Vector3(-h.X, 0f, 0f), -Vector3.UnitX, -Vector3.UnitZ * h.Z, h.Y);
        builder.Quad(new Vector3(0f, h.Y, 0f), Vector3.UnitY, Vector3.UnitX * h.X, h.Z);
        builder.Quad(new Vector3(0f, -h.Y, 0f), -Vector3.UnitY, Vector3.UnitX * h.X, h.Z);
        return builder.ToMesh(name);
    }

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A flat rectangle in the XZ plane facing up, split into <paramref name="divisions"/>² cells; UV 0..1 across it.</summary>
    public static Mesh Plane(float width, float length, int divisions = 1, string name = "Plane")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisions, 1);
        // The grid takes posts rather than cells, one more than the divisions on each side: 1
        // division needs 2 x 2 posts.
        var terrain = new TerrainMesh(divisions + 1, divisions + 1, new Vector3(width, 0f, length));
        var mesh = terrain.BuildMesh();
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Moves the corner-based grid so that its middle lies on the origin. A pure shift
            // leaves normals, UV and triangles valid.
            vertices[i] -= new Vector3(width * 0.5f, 0f, length * 0.5f);
        }

        mesh.Vertices = vertices;
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A rectangle in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var builder = new Builder();
        builder.Quad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX * (width * 0.5f), height * 0.5f);
        return builder.ToMesh(name);
    }

    /// <summary>A sphere of <paramref name="radius"/> metres with <paramref name="segments"/> slices around and half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // At least two rings, so that there is one between the poles: 3 segments would halve to 1
        // and collapse the sphere.
        var rings = Math.Max(2, segments / 2);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            // Runs one step past the last slice: the seam column repeats the first positions with
            // u = 1, so the last slice does not squeeze the whole texture backwards. 24 segments
            // give 13 rows of 25 vertices, 325 in all.
            for (var s = 0; s <= segments; s++)
            {
                var phi = MathF.Tau * s / segments;
                // Already unit length, so it serves as the normal and, scaled, as the position.
                // Row 0 is the +Y pole, with v = 1.
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                vertices.Add(n * radius);
                normals.Add(n);
                uv.Add(new Vector2(s / (float)segments, 1f - (r / (float)rings)));
            }
        }

        var triangles = new List<int>();
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * stride) + s;
                // The vertex straight below a, one row nearer the −Y pole. With 24 segments, r = 1
                // and s = 2 give a = 27 and b = 52.
                var b = a + stride;

                // The rings at the poles are single points: one triangle per slice there.
                if (r > 0)
                {
                    Outward(vertices, triangles, a, a + 1, b);
                }

                if (r < rings - 1)
                {
                    Outward(vertices, triangles, a + 1, b + 1, b);
                }
            }
        }

        return new Mesh(name) { Vertices = [.. vertices], Normals = [.. normals], UV = [.. uv], Triangles = [.. triangles] };
    }

    /// <summary>An upright cylinder (or cone, with different radii) with caps, standing on the origin.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Cylinder")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new Builder();
        // Upward tilt of the side normals: radii 1 and 0 over height 1 give slope 1, a normal 45°
        // above horizontal. The floor on height avoids dividing by zero.
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // Depends only on the angle, so neighbouring slices get matching normals at their
            // common edge and the side shades as round.
            var n0 = Vector3.Normalize(d0 + (Vector3.UnitY * slope));
            var n1 = Vector3.Normalize(d1 + (Vector3.UnitY * slope));
            var b0 = d0 * bottomRadius;
            var b1 = d1 * bottomRadius;
            var t0 = (d0 * topRadius) + (Vector3.UnitY * height);
            var t1 = (d1 * topRadius) + (Vector3.UnitY * height);
            float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
            // d0 + d1 points out through the middle of the slice. It cannot vanish, because with 3
            // or more segments the two directions are never opposite.
            builder.Triangle((b0, n0, new(u0, 0f)), (b1, n1, new(u1, 0f)), (t0, n0, new(u0, 1f)), d0 + d1);
            builder.Triangle((b1, n1, new(u1, 0f)), (t1, n1, new(u1, 1f)), (t0, n0, new(u0, 1f)), d0 + d1);
            var top = Vector3.UnitY * height;
            // Cap corners carry their own vertical normals, keeping the rim sharp, and all sample
            // the texture's centre, so a cap shows a single colour.
            builder.Triangle((top, Vector3.UnitY, new(0.5f, 0.5f)), (t0, Vector3.UnitY, new(0.5f, 0.5f)), (t1, Vector3.UnitY, new(0.5f, 0.5f)), Vector3.UnitY);
            builder.Triangle((Vector3.Zero, -Vector3.UnitY, new(0.5f, 0.5f)), (b0, -Vector3.UnitY, new(0.5f, 0.5f)), (b1, -Vector3.UnitY, new(0.5f, 0.5f)), -Vector3.UnitY);
        }

        return builder.ToMesh(name);
    }

    /// <summary>
    /// Adds a triangle wound to face away from the origin, whatever order b and c come in. The
    /// centroid stands in for the outward direction, which holds only for convex shapes around the
    /// origin, such as the sphere.
    /// </summary>
    private static void Outward(List<Vector3> vertices, List<int> triangles, int a, int b, int c)
    {
        var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f;
        var flip = Vector3.Dot(Mesh.FaceNormal(vertices[a], vertices[b], vertices[c]), centre) < 0f;
        triangles.Add(a);
        triangles.Add(flip ? c : b);
        triangles.Add(flip ? b : c);
    }

    /// <summary>
    /// Collects faces that never share vertices, so each keeps its own normals and UV at hard
    /// edges; a box ends up with 24 vertices and 36 indices. The vertex, normal and UV lists must
    /// grow in step, because one index addresses all three.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _triangles = [];

        /// <summary>A rectangle around <paramref name="centre"/> facing <paramref name="normal"/>, half-sizes |u| and <paramref name="halfV"/>.</summary>
        public void Quad(Vector3 centre, Vector3 normal, Vector3 u, float halfV)
        {
            // v = u × n makes (0, 1, 2) counter-clockwise seen from the normal's side.
            var v = Vector3.Normalize(Vector3.Cross(u, normal)) * halfV;
            // Taken before the corners are added, as the base of this face's indices: a second
            // quad starts at 4 and adds 4, 5, 6, 4, 6, 7.
            var first = _vertices.Count;
            _vertices.AddRange([centre - u - v, centre + u - v, centre + u + v, centre - u + v]);
            _normals.AddRange([normal, normal, normal, normal]);
            _uv.AddRange([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
            _triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        /// <summary>A triangle turned to face <paramref name="outward"/>.</summary>
        public void Triangle((Vector3 P, Vector3 N, Vector2 UV) a, (Vector3 P, Vector3 N, Vector2 UV) b, (Vector3 P, Vector3 N, Vector2 UV) c, Vector3 outward)
        {
            // Swaps whole corners, so each position keeps its normal and UV while the winding
            // turns over.
            if (Vector3.Dot(Mesh.FaceNormal(a.P, b.P, c.P), outward) < 0f)
            {
                (b, c) = (c, b);
            }

            var first = _vertices.Count;
            foreach (var (p, n, uv) in new[] { a, b, c })
            {
                _vertices.Add(p);
                _normals.Add(n);
                _uv.Add(uv);
            }

            _triangles.AddRange([first, first + 1, first + 2]);
        }

        public Mesh ToMesh(string name) =>
            new(name) { Vertices = [.. _vertices], Normals = [.. _normals], UV = [.. _uv], Triangles = [.. _triangles] };
    }
}
