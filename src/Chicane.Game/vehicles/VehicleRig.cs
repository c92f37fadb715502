using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// Assembles a plain four-wheeled vehicle (a box body, four wheel colliders each with its
/// <see cref="Wheels"/>, a rigid body) and wires either vehicle kind to it: 1200 kg by default,
/// wheelbase 2.6 m, track 1.6 m, wheels of radius 0.35 m with 0.3 m of travel.
/// </summary>
public static class VehicleRig
{
    public const float WheelRadius = 0.35f;
    public const float Travel = 0.3f;
    public const float MountHeight = -0.1f;

    /// <summary>Height of the body origin above flat ground at rest.</summary>
    public const float RestHeight = -MountHeight + (0.5f * Travel) + WheelRadius;

    /// <summary>A car with a <see cref="Car_Controller"/> at its defaults; wheel models are the wheel objects' children.</summary>
    public static Car_Controller Car(Vector3 position, Quaternion rotation, string name = "Car", float mass = 1200f)
    {
        var root = Body(position, rotation, name, mass);
        var car = root.AddComponent<Car_Controller>();
        car.FL_Collider = Wheel(root, "FL", new Vector3(-0.8f, MountHeight, 1.3f));
        car.FR_Collider = Wheel(root, "FR", new Vector3(0.8f, MountHeight, 1.3f));
        car.RL_Collider = Wheel(root, "RL", new Vector3(-0.8f, MountHeight, -1.3f));
        car.RR_Collider = Wheel(root, "RR", new Vector3(0.8f, MountHeight, -1.3f));
        car.FL_Wheel = Model(car.FL_Collider);
        car.FR_Wheel = Model(car.FR_Collider);
        car.RL_Wheel = Model(car.RL_Collider);
        car.RR_Wheel = Model(car.RR_Collider);
        return car;
    }

    /// <summary>The same body driven by a <see cref="PackagedVehicleController"/>; heavier by default.</summary>
    public static PackagedVehicleController Packaged(Vector3 position, Quaternion rotation, string name = "Muscle", float mass = 1500f)
    {
        var root = Body(position, rotation, name, mass);
        var vehicle = root.AddComponent<PackagedVehicleController>();
        vehicle.frontLeft = Wheel(root, "FL", new Vector3(-0.8f, MountHeight, 1.3f));
        vehicle.frontRight = Wheel(root, "FR", new Vector3(0.8f, MountHeight, 1.3f));
        vehicle.rearLeft = Wheel(root, "RL", new Vector3(-0.8f, MountHeight, -1.3f));
        vehicle.rearRight = Wheel(root, "RR", new Vector3(0.8f, MountHeight, -1.3f));
        vehicle.frontLeftModel = Model(vehicle.frontLeft);
        vehicle.frontRightModel = Model(vehicle.frontRight);
        vehicle.rearLeftModel = Model(vehicle.rearLeft);
        vehicle.rearRightModel = Model(vehicle.rearRight);
        return vehicle;
    }

    private static SceneObject Body(Vector3 position, Quaternion rotation, string name, float mass)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);
        var chassis = new SceneObject("Chassis");
        chassis.Transform.SetParent(root.Transform, false);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        return root;
    }

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 mount)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = WheelRadius;
        wheel.SuspensionDistance = Travel;
        wheel.SuspensionSpring = new JointSpring(25000f, 2000f, 0.5f);
        obj.AddComponent<Wheels>();
        return wheel;
    }

    private static Transform Model(WheelCollider wheel)
    {
        // Beside the collider, not under it: the model is posed in world space every frame.
        var model = new SceneObject(wheel.Name + " Model");
        model.Transform.SetParent(wheel.Transform.Parent, false);
        return model.Transform;
    }
}
