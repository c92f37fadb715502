/*
 * Builds a ready-made car for the physics tests: a root object carries the rigid body, a child
 * carries the chassis box, and four more children carry the wheel colliders. The constructor
 * assembles it all in the current scene, after which Drive, Steer and Brake write to the wheels by
 * axle and the host or world steps the result. Placing the root at RestHeight above flat ground
 * starts the car at its nominal ride height, without a drop.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// A 1200 kg box car with the game's default wheel set-up: four wheels of radius 0.35 m and 50 kg,
/// 0.3 m of travel, spring 25000 N/m, damper 2000 N·s/m, rest at half travel. Wheelbase 2.6 m, track 1.6 m.
/// </summary>
internal sealed class BoxCar
{
    /// <summary>
    /// These three lengths feed both the wheels and RestHeight, so a change here moves the car and
    /// its expected ride height together.
    /// </summary>
    public const float Radius = 0.35f;
    public const float Travel = 0.3f;
    public const float MountHeight = -0.1f;

    public BoxCar(Vector3 position, Quaternion? rotation = null, string name = "Car")
    {
        Root = new SceneObject(name);
        Root.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        // The chassis box sits on a child, so the body on the root has to gather a collider from
        // below itself. The false in SetParent keeps the child's local pose, which puts the box at
        // the root's origin whatever the car's position and rotation.
        var chassis = new SceneObject("Chassis");
        chassis.Transform.SetParent(Root.Transform, false);
        Chassis = chassis.AddComponent<BoxCollider>();
        Chassis.Size = new Vector3(1.8f, 0.5f, 4f);
        Body = Root.AddComponent<RigidBody>();
        Body.Mass = 1200f;
        // Pins the centre of mass to the root's origin, midway between the axles and the two
        // sides, so the wheels share the load evenly.
        Body.CenterOfMass = Vector3.Zero;
        Body.Drag = 0f;
        Body.AngularDrag = 0f;
        FL = Wheel("FL", new Vector3(-0.8f, MountHeight, 1.3f));
        FR = Wheel("FR", new Vector3(0.8f, MountHeight, 1.3f));
        RL = Wheel("RL", new Vector3(-0.8f, MountHeight, -1.3f));
        RR = Wheel("RR", new Vector3(0.8f, MountHeight, -1.3f));
    }

    public SceneObject Root { get; }

    public RigidBody Body { get; }

    public BoxCollider Chassis { get; }

    public WheelCollider FL { get; }

    public WheelCollider FR { get; }

    public WheelCollider RL { get; }

    public WheelCollider RR { get; }

    public IEnumerable<WheelCollider> Wheels => [FL, FR, RL, RR];

    public IEnumerable<WheelCollider> Rear => [RL, RR];

    public IEnumerable<WheelCollider> Front => [FL, FR];

    /// <summary>Height of the body origin above flat ground when it rests: mount height, half travel, radius.</summary>
    public static float RestHeight => -MountHeight + (0.5f * Travel) + Radius;

    /// <summary>
    /// Only the rear wheels are driven; the argument is per wheel, so Drive(400f) gives 800 N·m in
    /// all.
    /// </summary>
    public void Drive(float torquePerRearWheel)
    {
        foreach (var w in Rear)
        {
            w.MotorTorque = torquePerRearWheel;
        }
    }

    public void Steer(float degrees)
    {
        foreach (var w in Front)
        {
            w.SteerAngle = degrees;
        }
    }

    public void Brake(float torquePerWheel)
    {
        foreach (var w in Wheels)
        {
            w.BrakeTorque = torquePerWheel;
        }
    }

    /// <summary>
    /// Hangs a wheel under the root at a local mount point. The name and side come from the caller:
    /// x is negative on the left and z is positive at the front.
    /// </summary>
    private WheelCollider Wheel(string name, Vector3 mount)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Root.Transform, false);
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = Radius;
        wheel.Mass = 50f;
        wheel.SuspensionDistance = Travel;
        wheel.SuspensionSpring = new JointSpring(25000f, 2000f, 0.5f);
        wheel.WheelDampingRate = 1f;
        return wheel;
    }
}
