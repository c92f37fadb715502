/*
 * Builds one-object pieces for physics tests: a collider with a body for things that move, a
 * collider alone for things that stand still. Each method sets the layer and position before it
 * adds components, and returns the component that tests work with most; the others are reached
 * through it.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests. Hosts step one fixed step (0.02 s) per frame.</summary>
internal static class PhysicsRig
{
    public const float Step = 0.02f;

    public static RigidBody Box(Vector3 position, Vector3? size = null, float mass = 10f, string name = "Box", int layer = Layers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // A Vector3 other than default can't be a default argument, so null stands for the 1 m
        // cube.
        box.Size = size ?? Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball", bool gravity = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        // Without angular drag a spin stays as it was set, so tests can expect exact angular
        // velocities.
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>A static box, a trigger when asked.</summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Wall", bool trigger = false, int layer = Layers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
