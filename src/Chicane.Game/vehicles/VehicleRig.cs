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

    public const float BikeWheelRadius = 0.32f;
    public const float BikeTravel = 0.15f;

    /// <summary>Height of a motorbike's body origin above flat ground at rest.</summary>
    public const float BikeRestHeight = -MountHeight + (0.5f * BikeTravel) + BikeWheelRadius;


    /// <summary>
    /// A motorbike with a <see cref="Motorbike_Controller"/> at its defaults: 230 kg with its rider, wheelbase
    /// 1.45 m, a slim body, and a chassis object holding the wheel models and the handlebars so they lean.
    /// </summary>
    public static Motorbike_Controller Motorbike(Vector3 position, Quaternion rotation, string name = "Motorbike", float mass = 230f)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);
        var shell = new SceneObject("Shell");
        shell.Transform.SetParent(root.Transform, false);
        shell.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 1.9f);
        root.AddComponent<RigidBody>().Mass = mass;
        var bike = root.AddComponent<Motorbike_Controller>();
        var chassis = new SceneObject("Chassis");
        chassis.Transform.SetParent(root.Transform, false);
        chassis.Transform.LocalPosition = new Vector3(0f, -BikeRestHeight, 0f);
        bike.chassis = chassis;
        bike.frontCollider = Wheel(root, "Front", new Vector3(0f, MountHeight, 0.72f), BikeWheelRadius, BikeTravel);
        bike.rearCollider = Wheel(root, "Rear", new Vector3(0f, MountHeight, -0.73f), BikeWheelRadius, BikeTravel);
        bike.frontWheelTransform = Child(chassis, "Front Model");
        bike.rearWheelTransform = Child(chassis, "Rear Model");
        bike.handlebars = Child(chassis, "Handlebars").SceneObject;
        return bike;
    }

    private static Transform Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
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

    private static WheelCollider Wheel(SceneObject root, string name, Vector3 mount, float radius = WheelRadius, float travel = Travel)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.LocalPosition = mount;
        var wheel = obj.AddComponent<WheelCollider>();
        wheel.Radius = radius;
        wheel.SuspensionDistance = travel;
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
