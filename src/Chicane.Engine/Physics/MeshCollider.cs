using System.Numerics;
using Chicane.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// A static triangle mesh (roads, barriers, walls) in the object's local space. Triangles are one-sided and
/// wound as for drawing: counter-clockwise seen from the side that should collide (the side
/// <c>Mesh.RecalculateNormals</c> points to), so a drawn mesh's triangles can be passed unchanged.
/// Always static, even under a body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private PreparedTriangleMesh? _prepared;

    /// <summary>Vertex positions in the object's local space, metres.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    internal override bool StaticOnly => true;

    /// <summary>Takes a copy of the mesh; degenerate triangles are dropped.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"index outside the {vertices.Length} vertices");
            }
        }

        _vertices = vertices.ToArray();
        _indices = indices.ToArray();

        // Not yet registered (a scene being built): a worker makes the mesh while the build goes on.
        _prepared = !Registered && _indices.Length > 0 ? PreparedTriangleMesh.Start(Scaled(Transform.LossyScale), _indices) : null;
        Rebuild();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        var prepared = _prepared;
        _prepared = null;
        AddTriangles(this, into, Scaled(scale), _indices, prepared);
    }

    private JVector[] Scaled(Vector3 scale)
    {
        var scaled = new JVector[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = (_vertices[i] * scale).ToJ();
        }

        return scaled;
    }

    internal static void AddTriangles(Collider owner, List<RigidBodyShape> into, JVector[] vertices, int[] indices, PreparedTriangleMesh? prepared)
    {
        TriangleMesh mesh;
        try
        {
            mesh = PreparedTriangleMesh.Take(prepared, vertices, indices);
        }
        catch (TriangleMesh.DegenerateTriangleException e)
        {
            Log.Warning($"{owner}: the mesh has no usable triangle ({e.Message})");
            return;
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new MeshTriangleShape(owner, mesh, i));
        }
    }
}
