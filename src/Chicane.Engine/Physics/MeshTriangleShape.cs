using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>One triangle of a mesh or terrain collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
