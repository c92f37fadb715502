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
        Rebuild();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        var scaled = new JVector[_vertices.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = (_vertices[i] * scale).ToJ();
        }

        AddTriangles(this, into, scaled, _indices);
    }

    internal static void AddTriangles(Collider owner, List<RigidBodyShape> into, JVector[] vertices, int[] indices)
    {
        // Jitter's face normal is (b - a) x (c - a); ours, in the left-handed frame, is the reverse.
        var jitterOrder = new int[indices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            jitterOrder[i] = indices[i];
            jitterOrder[i + 1] = indices[i + 2];
            jitterOrder[i + 2] = indices[i + 1];
        }

        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(vertices, jitterOrder, ignoreDegenerated: true);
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
