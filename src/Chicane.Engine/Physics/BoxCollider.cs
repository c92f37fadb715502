using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>A box, <see cref="Size"/> metres across, centred at <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space, metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>Full extents along the object's local axes, metres (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "every side of a box must be above 0");
            }

            _size = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var box = new BoxShape((_size * Abs(scale)).ToJ());
        into.Add(new ColliderShape(this, box, (offset + Vector3.Transform(_center * scale, rotation)).ToJ(), rotation.ToJMatrix()));
    }
}
