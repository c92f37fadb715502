using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Triangles of several meshes gathered into one, moved into a common space and optionally tinted
/// (the tint multiplies the vertex colours, as a material colour would). Full at <see cref="MaxVertices"/>,
/// the most one draw of the backend takes.
/// </summary>
internal sealed class MeshPart
{
    public const int MaxVertices = 65_535;

    private static readonly Color32 White = new(255, 255, 255);

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];

    /// <summary>Whether <paramref name="vertices"/> more still fit in one draw.</summary>
    public bool Fits(int vertices) => _vertices.Count + vertices <= MaxVertices;

    public void Append(Mesh mesh, int subMesh, Matrix4x4 matrix) => Append(mesh, subMesh, matrix, White, 0);

    /// <summary>Adds the triangles of one sub-mesh, with only the vertices they use, to sub-mesh <paramref name="into"/> of this part.</summary>
    public void Append(Mesh mesh, int subMesh, Matrix4x4 matrix, Color32 tint, int into)
    {
        while (_subMeshes.Count <= into)
        {
            _subMeshes.Add([]);
        }

        var target = _subMeshes[into];
        var normals = mesh.Normals ?? mesh.ComputeNormals();
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var uv = mesh.UV;
        var colors = mesh.Colors32;
        var map = new int[vertices.Length];
        Array.Fill(map, -1);

        // A mirroring matrix turns the winding over; turn it back.
        var flip = matrix.GetDeterminant() < 0f;
        var triangles = mesh.GetTriangles(subMesh);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            target.Add(Vertex(triangles[i]));
            target.Add(Vertex(triangles[flip ? i + 2 : i + 1]));
            target.Add(Vertex(triangles[flip ? i + 1 : i + 2]));
        }

        int Vertex(int v)
        {
            if (map[v] < 0)
            {
                map[v] = _vertices.Count;
                _vertices.Add(Vector3.Transform(vertices[v], matrix));
                _normals.Add(Vectors.SafeNormalize(Vector3.TransformNormal(normals[v], normalMatrix)));
                _uv.Add(uv != null && v < uv.Length ? uv[v] : Vector2.Zero);
                _colors.Add(Tinted(colors != null && v < colors.Length ? colors[v] : White, tint));
            }

            return map[v];
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            UV = [.. _uv],
            Colors32 = [.. _colors],
            SubMeshCount = _subMeshes.Count,
        };
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            mesh.SetTriangles([.. _subMeshes[i]], i);
        }

        return mesh;
    }

    private static Color32 Tinted(Color32 c, Color32 tint) => tint == White
        ? c
        : new Color32((byte)((c.R * tint.R + 127) / 255), (byte)((c.G * tint.G + 127) / 255), (byte)((c.B * tint.B + 127) / 255), (byte)((c.A * tint.A + 127) / 255));
}
