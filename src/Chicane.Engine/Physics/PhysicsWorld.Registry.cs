using System.Numerics;
using Chicane.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, Collider> _bodyShapes = [];

    /// <summary>Gives a live rigid body its Jitter2 body and takes over the colliders that belong to it.</summary>
    public void AddBody(RigidBody rb)
    {
        if (rb.Body != null || !Runtime.IsLive(rb.SceneObject))
        {
            return;
        }

        var t = rb.Transform;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = RigidBody.AllowedMotion(rb.Constraints);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Subscribe(body);
        rb.Body = body;
        rb.Id = NextId();
        rb.AppliedCenterOfMass = Vector3.Zero;
        rb.SyncedVersion = t.Version;
        _bodies.Add(rb);
        t.PhysicsUsers++;

        // Colliders enabled before the body existed are static or on an outer body: move them here.
        foreach (var collider in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.Registered && collider is not WheelCollider && !collider.StaticOnly && FindOwner(collider) == rb)
            {
                Unregister(collider);
                Register(collider);
            }
        }

        rb.UpdateMassProperties();
        rb.ApplyStoredVelocities();
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Drops a body; its colliders that stay enabled become static or join an outer body.</summary>
    public void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        rb.StoreVelocities();
        var colliders = rb.Colliders.ToArray();
        foreach (var collider in colliders)
        {
            Unregister(collider);
        }

        foreach (var wheel in rb.Wheels)
        {
            wheel.Owner = null;
        }

        rb.Wheels.Clear();
        ForgetContactsOf(rb.Id);
        World.Remove(body);
        rb.Body = null;
        if (_bodies.Remove(rb))
        {
            rb.Transform.PhysicsUsers--;
        }

        foreach (var collider in colliders)
        {
            if (collider.IsActiveAndEnabled && !collider.IsDestroyed)
            {
                Register(collider);
            }
        }
    }

    /// <summary>Makes a collider's shapes on its body, or on a static body of its own.</summary>
    public void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        collider.Id = NextId();
        if (collider is WheelCollider wheel)
        {
            Wheels.Add(wheel);
            return;
        }

        var owner = FindOwner(collider);
        if (owner != null && collider.StaticOnly)
        {
            Log.Warning($"{collider}: mesh and terrain colliders are static; it does not move with '{owner.SceneObject.Name}'");
            owner = null;
        }

        var t = collider.Transform;
        collider.BuiltScale = t.LossyScale;
        if (owner != null)
        {
            var ot = owner.Transform;
            var inverse = Quaternion.Conjugate(ot.Rotation);
            var offset = Vector3.Transform(t.Position - ot.Position, inverse);
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            collider.BuildShapes(collider.Shapes, offset, rotation, collider.BuiltScale);
            var body = owner.Body!;
            foreach (var shape in collider.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                _bodyShapes[shape.ShapeId] = collider;
            }

            collider.Body = body;
            collider.Owner = owner;
            owner.Colliders.Add(collider);
            owner.UpdateMassProperties();
            Wheels.Ground.Add(collider);
            Queries.Add(collider);
            return;
        }

        collider.BuildShapes(collider.Shapes, Vector3.Zero, Quaternion.Identity, collider.BuiltScale);
        var staticBody = World.CreateRigidBody();
        staticBody.MotionType = MotionType.Static;

        // Placing (or later moving) a body wakes it for the sleep delay, and an awake static body has every
        // shape's box refitted each step: a track's tens of thousands of triangles for a whole second.
        // Nothing static needs to stay awake, so it sleeps at the next step.
        staticBody.DeactivationTime = TimeSpan.Zero;
        staticBody.Tag = collider;
        staticBody.Position = t.Position.ToJ();
        staticBody.Orientation = t.Rotation.ToJ();
        Subscribe(staticBody);
        if (collider.Shapes.Count > 0)
        {
            staticBody.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        }

        collider.Body = staticBody;
        collider.SyncedVersion = t.Version;
        _staticColliders.Add(collider);
        t.PhysicsUsers++;
        Wheels.Ground.Add(collider);
        Queries.Add(collider);
    }

    /// <summary>Removes a collider's shapes; its trigger overlaps end with an exit.</summary>
    public void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        if (collider is WheelCollider wheel)
        {
            Wheels.Remove(wheel);
            return;
        }

        EndTriggersOf(collider);
        Wheels.Ground.Remove(collider);
        Queries.Remove(collider);
        var body = collider.Body;
        var owner = collider.Owner;
        if (owner != null && body != null)
        {
            foreach (var shape in collider.Shapes)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                _bodyShapes.Remove(shape.ShapeId);
            }

            owner.Colliders.Remove(collider);
            ForgetContactsOf(owner.Id);
            owner.UpdateMassProperties();
        }
        else if (body != null)
        {
            ForgetContactsOf(collider.Id);
            World.Remove(body);
            if (_staticColliders.Remove(collider))
            {
                collider.Transform.PhysicsUsers--;
            }

        }

        collider.Shapes.Clear();
        collider.Body = null;
        collider.Owner = null;
    }

    /// <summary>The collider behind a shape of <paramref name="body"/>.</summary>
    public Collider? ColliderOf(JBody body, ulong shapeId) =>
        body.Tag is Collider c ? c : _bodyShapes.GetValueOrDefault(shapeId);

    /// <summary>The nearest rigid body on the collider's object or above it, if that body is in the world.</summary>
    internal static RigidBody? FindOwner(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb != null)
            {
                return rb.Body != null ? rb : null;
            }
        }

        return null;
    }
}
