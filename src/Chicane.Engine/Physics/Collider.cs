using System.Numerics;
using Chicane.Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// A collision volume. It joins the nearest <see cref="RigidBody"/> on its object or a parent (placed by
/// its pose relative to that body); without one it is static. A trigger never pushes: it reports
/// enter, stay and exit instead. The shape is made when the collider is enabled; its pose relative to
/// its body is taken then (disable and enable it after moving it within the body).
/// </summary>
public abstract partial class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    [Transient]
    internal readonly List<RigidBodyShape> Shapes = [];

    [Transient]
    internal int Id;

    [Transient]
    internal bool Registered;

    /// <summary>The body the shapes are on: the owner's, or this collider's own static one.</summary>
    [Transient]
    internal JBody? Body;

    [Transient]
    internal RigidBody? Owner;

    /// <summary>Transform version the static body was last placed from.</summary>
    [Transient]
    internal int SyncedVersion;

    [Transient]
    internal Vector3 BuiltScale;

    /// <summary>Reports overlaps instead of pushing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Rebuild();
            }
        }
    }

    /// <summary>The surface of this collider; null means the default surface (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The rigid body this collider belongs to; null when it is static.</summary>
    public RigidBody? AttachedRigidBody => Owner;

    /// <summary>World-space box around the collider (empty at its position while it has no shape).</summary>
    public BoundingBox Bounds
    {
        get
        {
            if (Shapes.Count == 0)
            {
                var p = Transform.Position;
                return new BoundingBox(p, p);
            }

            var box = Shapes[0].WorldBoundingBox.ToBounds();
            for (var i = 1; i < Shapes.Count; i++)
            {
                box = box.Encapsulate(Shapes[i].WorldBoundingBox.ToBounds());
            }

            return box;
        }
    }

    internal int Layer => SceneObject.Layer;

    internal float Friction => _material?.Friction ?? 0.6f;

    internal float Bounciness => _material?.Bounciness ?? 0f;

    /// <summary>Mesh and terrain colliders stay static even under a body.</summary>
    internal virtual bool StaticOnly => false;

    public override void OnEnable() => PhysicsWorld.Current.Register(this);

    public override void OnDisable() => PhysicsWorld.Existing?.Unregister(this);

    /// <summary>
    /// Makes the Jitter2 shapes. <paramref name="offset"/> and <paramref name="rotation"/> place this
    /// collider's object in its body's frame; <paramref name="scale"/> is the object's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Makes the shapes again after a setting changed.</summary>
    protected void Rebuild()
    {
        if (Registered)
        {
            var world = PhysicsWorld.Current;
            world.Unregister(this);
            world.Register(this);
        }
    }

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
