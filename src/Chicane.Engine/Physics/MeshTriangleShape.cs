using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// One triangle of a mesh or terrain collider. Its ray test replaces Jitter2's, which leaves out the
/// edges: a ray exactly along the edge two triangles share would slip between them.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    /// <summary>How far outside an edge a ray still hits, as a fraction of the triangle (as the wheel rays use).</summary>
    private const float EdgeTolerance = 1e-5f;

    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>
    /// Front faces only (Jitter2's winding, the face normal (b − a) × (c − a)), edges included, hits at or
    /// beyond the origin. Each edge is tested by the signed volume of the edge's ends, relative to the
    /// origin, with the direction: the triangle on the other side of an edge computes exactly the
    /// negated value, so between two neighbours no ray is lost to rounding.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA] - origin;
        var b = Mesh.Vertices[triangle.IndexB] - origin;
        var c = Mesh.Vertices[triangle.IndexC] - origin;
        normal = JVector.Zero;
        lambda = float.MaxValue;

        var face = Cross(b - a, c - a);
        var facing = Dot(face, direction);
        if (!(facing < 0f))
        {
            // Parallel, from behind, or degenerate.
            return false;
        }

        // Inside means every edge volume is at most 0 (their sum is `facing`); the tolerance scales with it.
        var slack = -facing * EdgeTolerance;
        if (Dot(Cross(a, b), direction) > slack || Dot(Cross(b, c), direction) > slack || Dot(Cross(c, a), direction) > slack)
        {
            return false;
        }

        var distance = Dot(a, face) / facing;
        if (!(distance >= 0f))
        {
            // The origin is behind the face.
            return false;
        }

        lambda = distance;
        normal = triangle.Normal;
        return true;
    }

    // Written out so that swapping the arguments negates the result exactly.
    private static JVector Cross(in JVector u, in JVector v) => new(
        (u.Y * v.Z) - (u.Z * v.Y),
        (u.Z * v.X) - (u.X * v.Z),
        (u.X * v.Y) - (u.Y * v.X));

    private static float Dot(in JVector u, in JVector v) => (u.X * v.X) + (u.Y * v.Y) + (u.Z * v.Z);
}
