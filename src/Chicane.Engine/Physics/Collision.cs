using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

/// <summary>What <see cref="Behaviour.OnCollisionEnter"/> learns about a new contact, seen from the receiver.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body; null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other collider's object (its body's object when it has a body).</summary>
    public SceneObject SceneObject => Collider.AttachedRigidBody?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Velocity of the other object relative to the receiver at the first contact, m/s, before the contact acted.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact points of all the shape pairs between the two that began in that step.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
