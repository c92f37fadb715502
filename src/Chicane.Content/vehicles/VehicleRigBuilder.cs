using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>The physical vehicle under a template root: rigid body, body collider, four wheel colliders (two on a motorbike) with their surface components, and the tuned controller wired to the model.</summary>
public static class VehicleRigBuilder
{
    public const string ColliderName = "Body Collider";

    /// <summary>Adds the body and wheels to <paramref name="root"/> and returns the controller (a <see cref="Car_Controller"/>, <see cref="Motorbike_Controller"/> or <see cref="PackagedVehicleController"/>).</summary>
    public static IVehicleController Build(VehicleData data, SceneObject root, VehicleModelParts model)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        var body = root.AddComponent<RigidBody>();
        body.Mass = data.Mass;

        var b = data.Body;
        var shell = VehicleModelBuilder.Part(root.Transform, ColliderName, new Vector3(0f, (b.Bottom + b.Belt) / 2f, 0f));
        shell.AddComponent<BoxCollider>().Size = new Vector3(b.Width, b.Belt - b.Bottom, b.Length - 0.1f);

        var colliders = data.Wheels.Select(w => Wheel(data, root, w)).ToArray();
        root.AddComponent<VehicleLights3D>().lightsObjects = [.. model.Lights];
        return data.Kind switch
        {
            VehicleKind.Packaged => Packaged(data, root, colliders, model),
            VehicleKind.Motorbike => Motorbike(data, root, colliders, model),
            _ => Car(data, root, colliders, model),
        };
    }

    private static WheelCollider Wheel(VehicleData data, SceneObject root, VehicleWheelData wheel)
    {
        var part = VehicleModelBuilder.Part(root.Transform, wheel.Name + " Wheel", wheel.Position);
        var collider = part.AddComponent<WheelCollider>();
        collider.Radius = wheel.Radius;
        collider.SuspensionDistance = wheel.SuspensionDistance;

        // The controllers set stiffness and damping at start; the rest point is the vehicle's own.
        collider.SuspensionSpring = new JointSpring(25000f, 2000f, wheel.TargetPosition);
        collider.ForwardFriction = data.Tyres.Forward;
        collider.SidewaysFriction = data.Tyres.Sideways;
        part.AddComponent<Wheels>();

        // The skid sound: the surface table gives it its clip, the skid its volume.
        var skid = part.AddComponent<AudioSource>();
        skid.PlayOnAwake = false;
        skid.Volume = 0f;
        return collider;
    }

    private static Car_Controller Car(VehicleData data, SceneObject root, WheelCollider[] wheels, VehicleModelParts model)
    {
        var car = root.AddComponent<Car_Controller>();
        data.Tuning.ApplyTo(car);
        car._propulsion = data.Drive;
        car._speedUnit = data.SpeedUnit;
        (car.FL_Collider, car.FR_Collider, car.RL_Collider, car.RR_Collider) = (wheels[0], wheels[1], wheels[2], wheels[3]);
        (car.FL_Wheel, car.FR_Wheel, car.RL_Wheel, car.RR_Wheel) = (model.Wheels[0], model.Wheels[1], model.Wheels[2], model.Wheels[3]);
        car.brakelightGroup = model.BrakeLights;
        car.nitroGroup = model.Flames;
        car.steeringWheel = model.SteeringWheel;

        // The race start hands control over; elsewhere (garage, showroom) the car stands still.
        car.controllable = false;
        return car;
    }

    private static Motorbike_Controller Motorbike(VehicleData data, SceneObject root, WheelCollider[] wheels, VehicleModelParts model)
    {
        var bike = root.AddComponent<Motorbike_Controller>();
        data.Tuning.ApplyTo(bike);
        bike._speedUnit = data.SpeedUnit;
        (bike.frontCollider, bike.rearCollider) = (wheels[0], wheels[1]);
        (bike.frontWheelTransform, bike.rearWheelTransform) = (model.Wheels[0], model.Wheels[1]);
        bike.chassis = model.Chassis;
        bike.handlebars = model.SteeringWheel.SceneObject;
        bike.brakelightGroup = model.BrakeLights;
        bike.nitroGroup = model.Flames;
        bike.controllable = false;
        return bike;
    }

    private static PackagedVehicleController Packaged(VehicleData data, SceneObject root, WheelCollider[] wheels, VehicleModelParts model)
    {
        var vehicle = root.AddComponent<PackagedVehicleController>();
        data.Tuning.ApplyTo(vehicle);
        (vehicle.frontLeft, vehicle.frontRight, vehicle.rearLeft, vehicle.rearRight) = (wheels[0], wheels[1], wheels[2], wheels[3]);
        (vehicle.frontLeftModel, vehicle.frontRightModel, vehicle.rearLeftModel, vehicle.rearRightModel) = (model.Wheels[0], model.Wheels[1], model.Wheels[2], model.Wheels[3]);
        vehicle.brakeLights = model.BrakeLights;

        // The exhaust shows its flames itself: popping on a lift-off at high revs, and while boosting.
        var exhaust = model.Flames.Transform.Parent!.SceneObject.AddComponent<QV_Exhaust>();
        exhaust.FlameParent = model.Flames;

        // It reads the keyboard itself and would drive off the grid or the garage stand: the race start enables it.
        vehicle.controlEnabled = false;
        return vehicle;
    }
}
