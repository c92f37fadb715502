using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Builds the visible motorbike under a template root. Everything that leans hangs under one chassis
/// object whose origin is on the ground under the bike: frame, tank, fairing, engine, exhaust, lamps,
/// the wheel models, the handlebars with the fork (turning about the front axle's upright), and the rider,
/// whose arms and legs are separate bones that reach the grips and footrests.
/// </summary>
public static class MotorbikeModelBuilder
{
    public const string ChassisName = "Chassis";
    public const string HandlebarsName = "Handlebars";
    public const string RiderName = "Rider";

    // Paint, trim, metal, dark.
    private const int Paint = 0;
    private const int Trim = 1;
    private const int Metal = 2;
    private const int Dark = 3;

    public static VehicleModelParts Build(VehicleData data, VehicleMaterials materials, Transform root)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentNullException.ThrowIfNull(root);
        var triangles = 0;
        var chassis = VehicleModelBuilder.Part(root, ChassisName, Vector3.Zero);
        var front = WheelCentre(data.Wheels[0]);
        var rear = WheelCentre(data.Wheels[1]);
        var seat = data.Body.Belt;
        Material[] look = [materials.Paint, materials.Trim, VehicleMaterials.Metal, VehicleMaterials.Dark];

        var body = VehicleModelBuilder.Rigid(chassis.Transform, [(VehicleModelBuilder.BodyName, Frame(front, rear, seat), look)], ref triangles);
        var head = new Vector3(0f, seat + 0.2f, front.Z - 0.12f);
        var screen = new LowPolyMesh(1);
        screen.Quad(0, head + new Vector3(-0.16f, 0.08f, 0.17f), head + new Vector3(0.16f, 0.08f, 0.17f), head + new Vector3(0.12f, 0.3f, 0.05f), head + new Vector3(-0.12f, 0.3f, 0.05f), head + new Vector3(0f, 0.1f, -0.3f));
        VehicleModelBuilder.Solid(chassis.Transform, "Screen", screen, [materials.Glass], ref triangles);

        var lamp = new LowPolyMesh(1);
        lamp.Panel(0, head + new Vector3(0f, 0.02f, 0.235f), new Vector3(0.07f, 0f, 0f), new Vector3(0f, 0.045f, 0f), Vector3.UnitZ);
        var headlight = VehicleModelBuilder.Solid(chassis.Transform, "Headlight", lamp, [VehicleMaterials.Headlight], ref triangles);
        var tail = new LowPolyMesh(1);
        tail.Panel(0, new Vector3(0f, seat + 0.1f, rear.Z - 0.22f), new Vector3(0.06f, 0f, 0f), new Vector3(0f, 0.03f, 0f), -Vector3.UnitZ);
        var brakeLights = VehicleModelBuilder.Solid(chassis.Transform, VehicleModelBuilder.BrakeLightsName, tail, [VehicleMaterials.BrakeLight], ref triangles);

        var flames = Flames(chassis.Transform, new Vector3(0.17f, seat - 0.22f, rear.Z - 0.08f));
        var bars = Handlebars(chassis.Transform, front, seat, look, ref triangles);
        var rider = MotorbikeRider.Build(chassis.Transform, materials, seat, Grips(bars), front, rear, ref triangles);

        var wheels = new List<Transform>(2);
        foreach (var (wheel, centre) in new[] { (data.Wheels[0], front), (data.Wheels[1], rear) })
        {
            var mesh = VehicleWheelMesh.Build(wheel.Radius, wheel.Width, 1f, DrawBatching.Enabled).ToMesh($"{data.Resource} Wheel");
            var model = VehicleModelBuilder.Wheel(chassis.Transform, wheel.Name + " Model", centre, mesh, materials);
            triangles += mesh.TriangleCount;
            wheels.Add(model.Transform);
        }

        // The onboard views lean with the bike; the fixed one looks over the rider's shoulders at the bars.
        var bonnet = VehicleModelBuilder.Part(chassis.Transform, VehicleModelBuilder.BonnetViewName, data.Viewpoints.Bonnet);
        bonnet.Transform.LocalRotation = Rotations.Euler(18f, 0f, 0f);
        bonnet.AddComponent<ChildCameraPosition>().mode = CameraMode.Fixed;
        var cockpit = VehicleModelBuilder.Part(chassis.Transform, VehicleModelBuilder.CockpitViewName, data.Viewpoints.Cockpit);
        cockpit.AddComponent<ChildCameraPosition>().mode = CameraMode.FirstPerson;
        return new VehicleModelParts
        {
            Body = body,
            BrakeLights = brakeLights,
            Flames = flames,
            SteeringWheel = bars.Transform,
            Wheels = wheels,
            Lights = [headlight],
            Viewpoints = [bonnet, cockpit],
            Chassis = chassis,
            Rider = rider,
            Triangles = triangles,
        };
    }

    /// <summary>A wheel's centre at rest, in the vehicle's frame.</summary>
    public static Vector3 WheelCentre(VehicleWheelData wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        return wheel.Position - new Vector3(0f, wheel.SuspensionDistance * (1f - wheel.TargetPosition), 0f);
    }

    /// <summary>The two grip objects under the handlebars, left then right.</summary>
    public static (Transform Left, Transform Right) Grips(SceneObject handlebars)
    {
        ArgumentNullException.ThrowIfNull(handlebars);
        return (handlebars.Transform.Find("Left Grip")!, handlebars.Transform.Find("Right Grip")!);
    }

    private static LowPolyMesh Frame(Vector3 front, Vector3 rear, float seat)
    {
        var mesh = new LowPolyMesh(4);
        var headstock = new Vector3(0f, seat + 0.12f, front.Z - 0.2f);
        var pivot = new Vector3(0f, rear.Y + 0.12f, rear.Z + 0.5f);

        // Tank over the frame, the seat behind it, a short tail cowl.
        mesh.Box(Paint, new Vector3(0f, seat + 0.04f, front.Z - 0.52f), new Vector3(0.34f, 0.2f, 0.5f), 0.07f);
        mesh.Box(Dark, new Vector3(0f, seat - 0.02f, rear.Z + 0.35f), new Vector3(0.28f, 0.07f, 0.5f), 0.03f);
        mesh.Box(Paint, new Vector3(0f, seat + 0.04f, rear.Z + 0.02f), new Vector3(0.22f, 0.13f, 0.34f), 0.05f);

        // Fairing round the headstock, a belly pan under the engine.
        mesh.Box(Paint, new Vector3(0f, seat + 0.2f, front.Z - 0.1f), new Vector3(0.4f, 0.3f, 0.28f), 0.1f);
        mesh.Box(Paint, new Vector3(0f, front.Y - 0.02f, (front.Z + pivot.Z) / 2f), new Vector3(0.36f, 0.16f, 0.5f), 0.06f);

        // Engine block and the twin spars from the headstock to the swing-arm pivot.
        mesh.Box(Metal, new Vector3(0f, front.Y + 0.18f, (front.Z + pivot.Z) / 2f), new Vector3(0.3f, 0.3f, 0.42f), 0.04f);
        foreach (var side in new[] { -0.13f, 0.13f })
        {
            mesh.Limb(Trim, headstock + new Vector3(side, 0f, 0f), pivot + new Vector3(side, 0.1f, 0f), 0.06f);
            mesh.Limb(Trim, pivot + new Vector3(side, 0f, 0f), rear + new Vector3(side, 0f, 0f), 0.05f);
        }

        // The exhaust runs under the seat to a can on the right.
        mesh.Cylinder(Metal, new Vector3(0.17f, seat - 0.2f, rear.Z + 0.16f), new Vector3(0f, 0.25f, -1f), 0.06f, 0.42f, 8);
        mesh.Sphere(Dark, new Vector3(0f, rear.Y, rear.Z), 0.05f, 6, 3);
        return mesh;
    }

    /// <summary>Handlebars and fork: their pivot is above the front axle so the fork turns with the wheel.</summary>
    private static SceneObject Handlebars(Transform chassis, Vector3 front, float seat, Material[] look, ref int triangles)
    {
        var top = new Vector3(front.X, seat + 0.17f, front.Z);
        var mesh = new LowPolyMesh(4);
        var clamp = new Vector3(0f, 0f, -0.2f);
        foreach (var side in new[] { -0.09f, 0.09f })
        {
            mesh.Limb(Metal, clamp + new Vector3(side, 0f, 0f), new Vector3(side, front.Y - top.Y, 0f), 0.05f);
        }

        mesh.Limb(Dark, new Vector3(-0.26f, 0.02f, -0.18f), new Vector3(0.26f, 0.02f, -0.18f), 0.03f);
        var bars = VehicleModelBuilder.Solid(chassis, HandlebarsName, mesh, look, ref triangles);
        bars.Transform.LocalPosition = top;
        foreach (var (name, side) in new[] { ("Left Grip", -1f), ("Right Grip", 1f) })
        {
            var grip = VehicleModelBuilder.Part(bars.Transform, name, new Vector3(side * 0.26f, 0.02f, -0.18f));
            var shape = new LowPolyMesh(1);
            shape.Limb(0, new Vector3(-0.045f, 0f, 0f), new Vector3(0.045f, 0f, 0f), 0.045f);
            var solid = shape.ToMesh(name);
            grip.AddComponent<MeshFilter>().SharedMesh = solid;
            grip.AddComponent<MeshRenderer>().SharedMaterials = [VehicleMaterials.Dark];
            triangles += solid.TriangleCount;
        }

        return bars;
    }

    private static SceneObject Flames(Transform chassis, Vector3 tip)
    {
        var exhaust = VehicleModelBuilder.Part(chassis, "Exhaust", Vector3.Zero);
        var group = VehicleModelBuilder.Part(exhaust.Transform, "Nitro Flames", Vector3.Zero);
        VehicleModelBuilder.Flame(group.Transform, "Flame 1", tip, emitting: false);
        return group;
    }
}
