using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> metres from end to end, along the
/// local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>Metres, above 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule's radius must be above 0");
            }

            _radius = value;
            Rebuild();
        }
    }

    /// <summary>Overall length in metres, ends included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            Rebuild();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule's direction is 0 (X), 1 (Y) or 2 (Z)");
            }

            _direction = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Abs(scale);
        var (along, across) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            1 => (s.Y, MathF.Max(s.X, s.Z)),
            _ => (s.Z, MathF.Max(s.X, s.Y)),
        };
        var radius = _radius * across;
        var length = MathF.Max(0f, (_height * along) - (2f * radius));

        // Jitter2's capsule lies along Y: turn it onto the chosen axis.
        var toAxis = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var capsule = new CapsuleShape(radius, length);
        into.Add(new ColliderShape(this, capsule, (offset + Vector3.Transform(_center * scale, rotation)).ToJ(), (rotation * toAxis).ToJMatrix()));
    }
}
