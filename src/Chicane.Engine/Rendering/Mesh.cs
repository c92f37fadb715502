using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Triangles and their per-vertex data, in the object's local space (metres). Front faces wind
/// counter-clockwise as seen from outside, the same winding the physics colliders use. The mesh keeps
/// the arrays it is given (no copy): after editing one in place, assign it again or call
/// <see cref="MarkChanged"/> so the backend uploads it again. Every change grows <see cref="Version"/>.
/// A mesh may hold any number of vertices; the backend splits it into parts of at most 65,535.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[]? _normals;
    private Vector4[]? _tangents;
    private Color32[]? _colors;
    private Vector2[]? _uv;
    private readonly List<int[]> _subMeshes = [[]];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change; the backend uploads again when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Changed often (skid marks, deforming shapes): kept in buffers the backend updates in place.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Box around the vertices in local space; recomputed when <see cref="Vertices"/> is set.</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Vertex positions (metres). Setting them recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
        }
    }

    /// <summary>Unit normals, one per vertex, or null (the backend then computes smooth ones).</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set => Set(ref _normals, value);
    }

    /// <summary>Tangents with the bitangent sign in w, one per vertex, or null.</summary>
    public Vector4[]? Tangents
    {
        get => _tangents;
        set => Set(ref _tangents, value);
    }

    /// <summary>Vertex colours, one per vertex, or null (white). Multiplied with the material colour.</summary>
    public Color32[]? Colors32
    {
        get => _colors;
        set => Set(ref _colors, value);
    }

    /// <summary>Vertex colours as floats: a converted copy; prefer <see cref="Colors32"/> every frame.</summary>
    public Color[]? Colors
    {
        get => _colors?.Select(static c => (Color)c).ToArray();
        set => Set(ref _colors, value?.Select(static c => (Color32)c).ToArray());
    }

    /// <summary>Texture coordinates, one per vertex, or null; (0, 0) is the bottom-left of a texture.</summary>
    public Vector2[]? UV
    {
        get => _uv;
        set => Set(ref _uv, value);
    }

    /// <summary>Every triangle of every sub-mesh, three vertex indices each; setting it leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? _subMeshes[0] : _subMeshes.SelectMany(static t => t).ToArray();
        set
        {
            var triangles = Checked(value);
            _subMeshes.Clear();
            _subMeshes.Add(triangles);
            Version++;
        }
    }

    /// <summary>Number of triangle lists, each drawn with the renderer's material of the same index.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add([]);
            }

            if (_subMeshes.Count > value)
            {
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            }

            Version++;
        }
    }

    public int TriangleCount => _subMeshes.Sum(static t => t.Length) / 3;

    /// <summary>The triangles of sub-mesh <paramref name="subMesh"/> (the array itself, not a copy).</summary>
    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    /// <summary>Sets the triangles of one sub-mesh; indices must name vertices 0..VertexCount−1 when drawn.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0 || subMesh >= _subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"'{Name}' has {_subMeshes.Count} sub-meshes; raise SubMeshCount first");
        }

        _subMeshes[subMesh] = Checked(triangles);
        Version++;
    }

    /// <summary>Keeps the mesh in buffers that are updated in place when it changes.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells the backend the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = null;
        _tangents = null;
        _colors = null;
        _uv = null;
        _subMeshes.Clear();
        _subMeshes.Add([]);
        Bounds = default;
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Set<T>(ref T[]? field, T[]? value)
    {
        field = value;
        Version++;
    }

    private int[] Checked(int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"'{Name}': {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if (index < 0)
            {
                throw new ArgumentException($"'{Name}': negative vertex index {index}", nameof(triangles));
            }
        }

        return triangles;
    }
}
