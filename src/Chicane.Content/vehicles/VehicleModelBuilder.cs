using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>Builds the visible vehicle under a template root: body, glass, lamps, exhaust flames, driver, steering wheel, wheels and viewpoints.</summary>
public static class VehicleModelBuilder
{
    public const string BodyName = "Body";
    public const string BrakeLightsName = "Brake Lights";
    public const string BonnetViewName = "Bonnet Camera";
    public const string CockpitViewName = "Cockpit Camera";

    public static VehicleModelParts Build(VehicleData data, VehicleMaterials materials, Transform root)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(materials);
        ArgumentNullException.ThrowIfNull(root);
        if (data.Kind == VehicleKind.Motorbike)
        {
            return MotorbikeModelBuilder.Build(data, materials, root);
        }

        var shape = new VehicleBodyMesh(data);
        var triangles = 0;

        var eyes = data.Viewpoints.Cockpit;
        var body = Rigid(root, [
            (BodyName, shape.Body, [materials.Paint, materials.Trim, VehicleMaterials.Metal, VehicleMaterials.TailLight]),
            ("Driver", VehicleDriverMesh.Driver(eyes), [materials.Suit, materials.Helmet, VehicleMaterials.Dark])], ref triangles);
        Solid(root, "Glass", shape.Glass, [materials.Glass], ref triangles);
        var headlights = Solid(root, "Headlights", shape.Headlights, [VehicleMaterials.Headlight], ref triangles);
        var brakeLights = Solid(root, BrakeLightsName, shape.BrakeLights, [VehicleMaterials.BrakeLight], ref triangles);

        var steering = Solid(root, "Steering Wheel", VehicleDriverMesh.SteeringWheel(), [VehicleMaterials.Dark], ref triangles);
        steering.Transform.LocalPosition = eyes + VehicleDriverMesh.WheelFromEyes;
        steering.Transform.LocalRotation = Rotations.Euler(10f, 0f, 0f);

        var flames = Flames(data, root, shape.ExhaustTips);

        var wheels = new List<Transform>(4);
        var cache = new Dictionary<(float, float, float), Mesh>();
        foreach (var wheel in data.Wheels)
        {
            var outward = MathF.Sign(wheel.Position.X);
            var key = (wheel.Radius, wheel.Width, outward);
            if (!cache.TryGetValue(key, out var mesh))
            {
                mesh = VehicleWheelMesh.Build(wheel.Radius, wheel.Width, outward, DrawBatching.Enabled).ToMesh($"{data.Resource} Wheel");
                cache[key] = mesh;
            }

            var model = Wheel(root, wheel.Name + " Model", wheel.Position - new Vector3(0f, wheel.SuspensionDistance * (1f - wheel.TargetPosition), 0f), mesh, materials);
            triangles += mesh.TriangleCount;
            wheels.Add(model.Transform);
        }

        var bonnet = Part(root, BonnetViewName, data.Viewpoints.Bonnet);
        bonnet.AddComponent<ChildCameraPosition>().mode = CameraMode.Fixed;
        var cockpit = Part(root, CockpitViewName, data.Viewpoints.Cockpit);
        cockpit.AddComponent<ChildCameraPosition>().mode = CameraMode.FirstPerson;

        return new VehicleModelParts
        {
            Body = body,
            BrakeLights = brakeLights,
            Flames = flames,
            SteeringWheel = steering.Transform,
            Wheels = wheels,
            Lights = [headlights],
            Viewpoints = [bonnet, cockpit],
            Triangles = triangles,
        };
    }

    /// <summary>An object of a template: belongs to no scene until the template is copied.</summary>
    internal static SceneObject Part(Transform parent, string name, Vector3 localPosition)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    /// <summary>
    /// Rigid pieces that move together, as one object named after the first piece: with batching on, their plain-coloured parts (trim, metal, tail lights, a seated driver) draw
    /// together in vertex colours and only the textured paint keeps its own material (for the liveries and
    /// the paint shop), so a car's body costs two draws instead of seven. Off, each piece is its own object.
    /// </summary>
    internal static SceneObject Rigid(Transform parent, IReadOnlyList<(string Name, LowPolyMesh Shape, Material[] Materials)> pieces, ref int triangles)
    {
        if (!DrawBatching.Enabled)
        {
            var first = Solid(parent, pieces[0].Name, pieces[0].Shape, pieces[0].Materials, ref triangles);
            for (var i = 1; i < pieces.Count; i++)
            {
                Solid(parent, pieces[i].Name, pieces[i].Shape, pieces[i].Materials, ref triangles);
            }

            return first;
        }

        var name = pieces[0].Name;
        var (mesh, drawn) = MeshCombiner.MergeModel(name, [.. pieces.Select(p => new MeshPiece(p.Shape.ToMesh(p.Name), p.Materials, Matrix4x4.Identity))], VehicleMaterials.Plain);
        var part = Part(parent, name, Vector3.Zero);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = drawn;
        triangles += mesh.TriangleCount;
        return part;
    }

    /// <summary>A turning wheel at <paramref name="at"/>: tyre and rim in one draw with batching on (see <see cref="VehicleWheelMesh.Build"/>).</summary>
    internal static SceneObject Wheel(Transform parent, string name, Vector3 at, Mesh mesh, VehicleMaterials materials)
    {
        var model = Part(parent, name, at);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterials = mesh.SubMeshCount == 1 ? [materials.Rim] : [VehicleMaterials.Tyre, materials.Rim];
        return model;
    }

    internal static SceneObject Solid(Transform parent, string name, LowPolyMesh shape, Material[] materials, ref int triangles)
    {
        var part = Part(parent, name, Vector3.Zero);
        var mesh = shape.ToMesh(name);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterials = materials;
        triangles += mesh.TriangleCount;
        return part;
    }

    // The car's nitro fires one particle per step from each emitter; the packaged kind shows its group while boosting.
    private static SceneObject Flames(VehicleData data, Transform root, List<Vector3> tips)
    {
        var exhaust = Part(root, "Exhaust", Vector3.Zero);
        var group = Part(exhaust.Transform, data.Kind == VehicleKind.Packaged ? "Exhaust Flames" : "Nitro Flames", Vector3.Zero);
        for (var i = 0; i < tips.Count; i++)
        {
            Flame(group.Transform, $"Flame {i + 1}", tips[i], data.Kind == VehicleKind.Packaged);
        }

        return group;
    }

    /// <summary>One flame emitter at an exhaust tip, blowing backwards out of the pipe.</summary>
    internal static void Flame(Transform group, string name, Vector3 tip, bool emitting)
    {
        var flame = Part(group, name, tip);

        // Particles leave along the emitter's forward: out of the pipe, backwards.
        flame.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var emitter = flame.AddComponent<ParticleEmitter>();
        emitter.Emitting = emitting;
        emitter.EmissionRate = 70f;
        emitter.Lifetime = 0.18f;
        emitter.StartSpeed = 5f;
        emitter.SpreadAngle = 10f;
        emitter.StartSize = 0.3f;
        emitter.EndSize = 0.1f;
        emitter.StartColor = new Color(1f, 0.85f, 0.35f, 0.95f);
        emitter.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        emitter.MaxParticles = 64;
        emitter.CastShadows = false;
        emitter.SharedMaterial = VehicleMaterials.Flame;
    }
}
