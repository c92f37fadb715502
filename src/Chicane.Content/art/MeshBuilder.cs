using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>
/// Collects flat-shaded faces with colours and UVs into one mesh. Faces are wound counter-clockwise seen
/// from the side their normal points to (the engine's front faces and collider faces), whatever order
/// the corners are given in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>A quad p00-p10-p11-p01 facing <paramref name="outward"/>; UVs (0,0) (1,0) (1,1) (0,1) scaled by <paramref name="uvScale"/>.</summary>
    public void Quad(Vector3 p00, Vector3 p10, Vector3 p11, Vector3 p01, Vector3 outward, Color32 color, Vector2? uvScale = null)
    {
        var s = uvScale ?? Vector2.One;
        var normal = Vectors(p00, p10, p01, outward);
        var first = Add(p00, normal, Vector2.Zero, color);
        Add(p10, normal, new Vector2(s.X, 0f), color);
        Add(p11, normal, s, color);
        Add(p01, normal, new Vector2(0f, s.Y), color);
        var flip = Vector3.Dot(Mesh.FaceNormal(p00, p10, p01), outward) < 0f;
        Tri(first, first + 1, first + 3, flip);
        Tri(first + 1, first + 2, first + 3, flip);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        var normal = Vectors(a, b, c, outward);
        var first = Add(a, normal, Vector2.Zero, color);
        Add(b, normal, new Vector2(1f, 0f), color);
        Add(c, normal, new Vector2(0f, 1f), color);
        Tri(first, first + 1, first + 2, Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) < 0f);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>; the bottom face is left out when <paramref name="bottom"/> is false.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color32 color, bool bottom = false, Color32? top = null)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 D(Vector3 v) => Vector3.Transform(v, rotation);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitZ), color, new Vector2(size.X, size.Y));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), D(-Vector3.UnitZ), color, new Vector2(size.X, size.Y));
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), D(Vector3.UnitX), color, new Vector2(size.Z, size.Y));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), D(-Vector3.UnitX), color, new Vector2(size.Z, size.Y));
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), D(Vector3.UnitY), top ?? color, new Vector2(size.X, size.Z));
        if (bottom)
        {
            Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(-Vector3.UnitY), color);
        }
    }

    /// <summary>An upright prism of <paramref name="sides"/> faces (a cylinder, or a cone when the radii differ) from <paramref name="baseCentre"/> up <paramref name="height"/> metres.</summary>
    public void Prism(Vector3 baseCentre, float bottomRadius, float topRadius, float height, int sides, Color32 color, bool cap = true)
    {
        var top = baseCentre + (Vector3.UnitY * height);
        for (var s = 0; s < sides; s++)
        {
            var a0 = MathF.Tau * s / sides;
            var a1 = MathF.Tau * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var outward = d0 + d1;
            if (topRadius < 1e-3f)
            {
                Triangle(baseCentre + (d0 * bottomRadius), baseCentre + (d1 * bottomRadius), top, outward + (Vector3.UnitY * (bottomRadius / height)), color);
                continue;
            }

            Quad(baseCentre + (d0 * bottomRadius), baseCentre + (d1 * bottomRadius), top + (d1 * topRadius), top + (d0 * topRadius), outward, color);
            if (cap)
            {
                Triangle(top, top + (d0 * topRadius), top + (d1 * topRadius), Vector3.UnitY, color);
            }
        }
    }

    /// <summary>A beam of square section <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/> (four sides, no ends).</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Color32 color)
    {
        var axis = Vector3.Normalize(b - a);
        var side = Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side) * (thickness / 2f);
        var up = Vector3.Normalize(Vector3.Cross(side, axis)) * (thickness / 2f);
        Vector3[] corners = [side + up, -side + up, -side - up, side - up];
        for (var k = 0; k < 4; k++)
        {
            var c0 = corners[k];
            var c1 = corners[(k + 1) % 4];
            Quad(a + c0, a + c1, b + c1, b + c0, c0 + c1, color);
        }
    }

    /// <summary>Everything added so far as a mesh with the face normals.</summary>
    public Mesh ToMesh(string name) => new(name)
    {
        Vertices = [.. _vertices],
        Normals = [.. _normals],
        UV = [.. _uv],
        Colors32 = [.. _colors],
        Triangles = [.. _triangles],
    };

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
    }

    private int Add(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    private void Tri(int a, int b, int c, bool flip)
    {
        _triangles.Add(a);
        _triangles.Add(flip ? c : b);
        _triangles.Add(flip ? b : c);
    }

    private static Vector3 Vectors(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Mesh.FaceNormal(a, b, c);
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }

        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
    }
}
