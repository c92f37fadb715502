using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// A static collider's triangle mesh made on a worker while the scene is still being built, for the collider to
/// take when it registers. Taken only for exactly the corners and indices it was made from (bit for bit): a
/// collider moved, scaled or given new triangles in between builds its mesh anew, so the shapes are the same
/// either way.
/// </summary>
internal sealed class PreparedTriangleMesh
{
    private readonly JVector[] _vertices;
    private readonly int[] _indices;
    private readonly Task<TriangleMesh> _mesh;

    private PreparedTriangleMesh(JVector[] vertices, int[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        _mesh = Task.Run(() => Make(vertices, indices));
    }

    /// <summary>Starts making the mesh of <paramref name="vertices"/> and <paramref name="indices"/> (drawing order); both are kept unchanged.</summary>
    public static PreparedTriangleMesh Start(JVector[] vertices, int[] indices) => new(vertices, indices);

    /// <summary>The mesh for these corners: the prepared one when they are its own, else one made now.</summary>
    public static TriangleMesh Take(PreparedTriangleMesh? prepared, JVector[] vertices, int[] indices) =>
        prepared != null && prepared.Matches(vertices, indices) ? prepared._mesh.GetAwaiter().GetResult() : Make(vertices, indices);

    /// <summary>Jitter2's mesh of the triangles; throws <see cref="TriangleMesh.DegenerateTriangleException"/> when none is usable.</summary>
    public static TriangleMesh Make(JVector[] vertices, int[] indices)
    {
        // Jitter's face normal is (b - a) x (c - a); ours, in the left-handed frame, is the reverse.
        var jitterOrder = new int[indices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            jitterOrder[i] = indices[i];
            jitterOrder[i + 1] = indices[i + 2];
            jitterOrder[i + 2] = indices[i + 1];
        }

        return new TriangleMesh(vertices, jitterOrder, ignoreDegenerated: true);
    }

    private bool Matches(JVector[] vertices, int[] indices) =>
        MemoryMarshal.AsBytes(vertices.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan())) && indices.AsSpan().SequenceEqual(_indices);
}
