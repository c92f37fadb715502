/*
 * Turns a stored, unscaled centre and radius into one Jitter2 sphere in BuildShapes, applying the
 * object's scale there; setting either value calls Rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres centred at <see cref="Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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
            // The negated test also rejects NaN, and throwing before the assignment keeps the old
            // radius.
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a sphere's radius must be above 0");
            }

            _radius = value;
            Rebuild();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Abs(scale);
        // Radius 0.5 at scale (1, -3, 2) gives 1.5.
        var sphere = new SphereShape(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        // The centre keeps the signed per-axis scale, so a mirrored axis flips its side; scaling
        // comes before rotation.
        into.Add(new ColliderShape(this, sphere, (offset + Vector3.Transform(_center * scale, rotation)).ToJ(), rotation.ToJMatrix()));
    }
}
