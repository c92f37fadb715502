using System.Numerics;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// The set-up menu's showroom: a stand with every shipped vehicle's model on it in garage order (so the
/// shared "SelectedVehicle" means the same vehicle in both), one shown at a time, the paint shop's stock
/// with its textures per vehicle, a slowly spinning wall emblem and the menu's orbit camera.
/// </summary>
internal static class ShowroomStage
{
    public static readonly Vector3 Stand = new(0f, 0.25f, 0f);

    /// <summary>Degrees per frame of the wall emblem.</summary>
    public const float EmblemSpin = 0.25f;

    public static void Build(MenuManager menu, Camera camera)
    {
        var stage = new SceneObject("Showroom Stage");
        var floor = GarageScene.Solid("Showroom Floor", Primitives.Cylinder(14f, 14f, 0.05f, 48), new Color(0.1f, 0.11f, 0.14f), new Vector3(0f, -0.05f, 0f), stage.Transform);
        floor.AddComponent<BoxCollider>().Size = new Vector3(28f, 0.05f, 28f);
        GarageScene.Solid("Showroom Stand", Primitives.Cylinder(3.2f, 3.4f, 0.25f, 48), new Color(0.22f, 0.23f, 0.27f), new Vector3(0f, 0.1f, 0f), stage.Transform);
        GarageScene.Solid("Showroom Stand Rim", Primitives.Cylinder(3.45f, 3.45f, 0.04f, 48), new Color(1f, 0.35f, 0.12f), new Vector3(0f, 0.02f, 0f), stage.Transform);
        Emblem(stage.Transform);

        var vehicles = VehicleTemplates.Catalogue;
        menu.menuVehicles = [.. vehicles.Select(v => Vehicle(v, stage.Transform))];
        menu.bodyColors = [.. PaintShop.Colours.Select((c, i) => Item(c.Name, i, c.Price, vehicles, v => PaintShop.Body(v, i)))];
        menu.rims = [.. PaintShop.Rims.Select((r, i) => Item(r.Name, i, r.Price, vehicles, v => PaintShop.Rim(v, i)))];
        menu.showroomStage = stage;

        camera.SceneObject.SetActive(false);
        var target = new SceneObject("Showroom Target");
        target.Transform.Position = new Vector3(0f, 0.8f, 0f);
        var orbit = camera.SceneObject.AddComponent<MenuCamera>();
        orbit.target = target.Transform;
        orbit.distance = 9.5f;
        orbit.distanceMin = 6f;
        orbit.distanceMax = 14f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 40f;
        camera.SceneObject.SetActive(true);
    }

    private static MenuVehicle Vehicle(VehicleData data, Transform stage)
    {
        var template = VehicleTemplates.Build(data, VehicleRole.Display);
        if (template.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        var model = SceneObject.Instantiate(template, Stand, Rotations.Euler(0f, 200f, 0f), stage);
        model.SetActive(false);
        var record = data.Showroom;
        return new MenuVehicle
        {
            name = data.Name,
            resourceName = data.Resource,
            vehicle = model.Transform,
            price = record.Price,
            unlocked = record.Unlocked,
            vehicleBody = VehicleLook.Find(model, VehicleLook.PaintName(data)),
            VehicleRims = VehicleLook.Find(model, VehicleLook.RimName(data)),
            speed = record.Speed,
            acceleration = record.Acceleration,
            handling = record.Handling,
            braking = record.Braking,
        };
    }

    private static VisualUpgrade Item(string name, int id, int price, IReadOnlyList<VehicleData> vehicles, Func<VehicleData, Texture> look) => new()
    {
        name = name,
        ID = id,
        price = price,

        // The factory look comes with the vehicle.
        unlocked = price == 0,
        visualUpgrade = [.. vehicles.Select(v => new BodyColorAndRims { vehicle_name = v.Name, texture = look(v) })],
    };

    /// <summary>A ring of accent bars on the back wall, turning in its own plane.</summary>
    private static void Emblem(Transform stage)
    {
        var emblem = new SceneObject("Showroom Emblem");
        emblem.Transform.SetParent(stage, false);
        emblem.Transform.Position = new Vector3(-5.2f, 1.6f, 7f);
        emblem.Transform.Rotation = Rotations.Euler(0f, 25f, 0f);
        emblem.AddComponent<Checkpoint_Rotation>().rotation = EmblemSpin;
        var disc = GarageScene.Solid("Emblem Disc", Primitives.Cylinder(1.25f, 1.25f, 0.1f, 48), new Color(0.14f, 0.15f, 0.19f), Vector3.Zero, emblem.Transform);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        var bar = Primitives.Cube(new Vector3(0.14f, 0.62f, 0.12f), "Emblem Bar");
        for (var i = 0; i < 6; i++)
        {
            var spoke = GarageScene.Solid("Emblem Bar " + i, bar, new Color(1f, 0.35f, 0.12f), Vector3.Zero, emblem.Transform);
            var angle = i * 60f;
            spoke.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            spoke.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.76f, 0f), Rotations.Euler(0f, 0f, angle));
        }
    }
}
