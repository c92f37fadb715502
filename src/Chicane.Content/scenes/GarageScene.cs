using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Content.Vehicles;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// The garage: a lit stand with the shown vehicle on it and the garage's interface. Its lists come from
/// the shipped vehicle files in garage order, so a vehicle added later appears by its data alone.
/// </summary>
public static class GarageScene
{
    public static readonly Vector3 Stand = new(0f, 0.25f, 0f);

    public static GarageScreen Build(Scene scene)
    {
        var (camera, ui) = ShellStage.Build("Garage UI");
        camera.Transform.Position = new Vector3(-4.6f, 2.3f, -6.4f);
        var target = new SceneObject("Stand Target");
        target.Transform.Position = new Vector3(0f, 0.9f, 0f);
        camera.Transform.LookAt(target.Transform.Position);

        // Drag to turn round the stand, scroll to come closer; left alone the view turns by itself.
        camera.SceneObject.SetActive(false);
        var orbit = camera.SceneObject.AddComponent<CameraRotate>();
        orbit.targetObject = target.Transform;
        orbit.averageDistance = Vector3.Distance(camera.Transform.Position, target.Transform.Position);
        orbit.minDistance = 5f;
        orbit.maxDistance = 12f;
        orbit.yMinLimit = 2;
        orbit.yMaxLimit = 40;
        orbit.xSpeed = 120f;
        orbit.ySpeed = 80f;
        camera.SceneObject.SetActive(true);
        Solid("Floor", Primitives.Cylinder(14f, 14f, 0.05f, 48), new Color(0.1f, 0.11f, 0.14f), new Vector3(0f, -0.05f, 0f));
        Solid("Stand", Primitives.Cylinder(3.2f, 3.4f, 0.25f, 48), new Color(0.22f, 0.23f, 0.27f), new Vector3(0f, 0.1f, 0f));
        new SceneObject("Stand Top").AddComponent<BoxCollider>().Size = new Vector3(7f, 0.5f, 7f);
        Solid("Stand Rim", Primitives.Cylinder(3.45f, 3.45f, 0.04f, 48), new Color(1f, 0.35f, 0.12f), new Vector3(0f, 0.02f, 0f));
        var spawn = new SceneObject("Spawn Point");
        spawn.Transform.Position = Stand;
        spawn.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);

        var holder = new SceneObject("Vehicle Selection");
        holder.SetActive(false);
        var garage = holder.AddComponent<VehicleSelection>();
        garage.SpawnPoint = spawn;
        Fill(garage, VehicleTemplates.Catalogue);
        var click = holder.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.SpatialBlend = 0f;
        click.Clip = Sound.GameSounds.Button;
        garage.BtnClick = click;
        var screen = GarageBuilder.Build(ui, garage);
        holder.SetActive(true);
        return screen;
    }

    /// <summary>The garage's per-vehicle lists from the vehicle files.</summary>
    public static void Fill(VehicleSelection garage, IReadOnlyList<VehicleData> vehicles)
    {
        garage.Cars = [.. vehicles.Select(StandModel)];
        garage.resourceName = [.. vehicles.Select(v => v.Resource)];
        garage.Price = [.. vehicles.Select(v => v.Garage.Price)];
        garage.Name = [.. vehicles.Select(v => v.Name)];
        garage.SpeedValue = [.. vehicles.Select(v => v.Garage.Speed)];
        garage.AccelerationValue = [.. vehicles.Select(v => v.Garage.Acceleration)];
        garage.HandleValue = [.. vehicles.Select(v => v.Garage.Handling)];
        garage.GripValue = [.. vehicles.Select(v => v.Garage.Grip)];
    }

    /// <summary>A display model that stays where it is put: its body is held still, its wheels rest on the stand.</summary>
    private static SceneObject StandModel(VehicleData data)
    {
        var model = VehicleTemplates.Build(data, VehicleRole.Display);
        if (model.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        return model;
    }

    internal static SceneObject Solid(string name, Mesh mesh, Color colour, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, name) { Color = colour };
        return o;
    }
}
