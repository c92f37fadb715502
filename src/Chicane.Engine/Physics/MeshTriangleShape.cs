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
        normal = JVector.Zero;
        if (!RayHits(Mesh.Vertices[triangle.IndexA], Mesh.Vertices[triangle.IndexB], Mesh.Vertices[triangle.IndexC], origin, direction, out lambda))
        {
            return false;
        }

        normal = triangle.Normal;
        return true;
    }

    /// <summary>The face normal <see cref="LocalRayCast"/> reports, in the body's frame.</summary>
    public JVector LocalNormal => Mesh.Indices[Index].Normal;

    /// <summary>The corners in Jitter2's order, as <see cref="LocalRayCast"/> reads them (the ray grid keeps copies side by side).</summary>
    public void GetLocalVertices(out JVector a, out JVector b, out JVector c)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        a = Mesh.Vertices[triangle.IndexA];
        b = Mesh.Vertices[triangle.IndexB];
        c = Mesh.Vertices[triangle.IndexC];
    }

    /// <summary>The ray test of <see cref="LocalRayCast"/> on the corners <paramref name="va"/>, <paramref name="vb"/>, <paramref name="vc"/>; the distance along the unit ray.</summary>
    public static bool RayHits(in JVector va, in JVector vb, in JVector vc, in JVector origin, in JVector direction, out float lambda)
    {
        var a = va - origin;
        var b = vb - origin;
        var c = vc - origin;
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
        return true;
    }

    // Written out so that swapping the arguments negates the result exactly.
    private static JVector Cross(in JVector u, in JVector v) => new(
        (u.Y * v.Z) - (u.Z * v.Y),
        (u.Z * v.X) - (u.X * v.Z),
        (u.X * v.Y) - (u.Y * v.X));

    private static float Dot(in JVector u, in JVector v) => (u.X * v.X) + (u.Y * v.Y) + (u.Z * v.Z);
}
