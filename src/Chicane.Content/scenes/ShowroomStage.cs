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
/// with its textures per vehicle, a wall badge with the shown vehicle's make and the menu's orbit camera.
/// </summary>
internal static class ShowroomStage
{
    public static readonly Vector3 Stand = new(0f, 0.25f, 0f);

    public static void Build(MenuManager menu, Camera camera)
    {
        var stage = new SceneObject("Showroom Stage");
        var floor = GarageScene.Solid("Showroom Floor", Primitives.Cylinder(14f, 14f, 0.05f, 48), new Color(0.1f, 0.11f, 0.14f), new Vector3(0f, -0.05f, 0f), stage.Transform);
        floor.AddComponent<BoxCollider>().Size = new Vector3(28f, 0.05f, 28f);
        GarageScene.Solid("Showroom Stand", Primitives.Cylinder(3.2f, 3.4f, 0.25f, 48), new Color(0.22f, 0.23f, 0.27f), new Vector3(0f, 0.1f, 0f), stage.Transform);
        GarageScene.Solid("Showroom Stand Rim", Primitives.Cylinder(3.45f, 3.45f, 0.04f, 48), new Color(1f, 0.35f, 0.12f), new Vector3(0f, 0.02f, 0f), stage.Transform);
        menu.vehicleBadge = Badge(stage.Transform);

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

    /// <summary>
    /// A round badge standing to the left behind the stand: an accent rim round a dark face carrying the
    /// shown vehicle's letter, which the menu writes as the vehicles are browsed.
    /// </summary>
    private static TextMesh3D Badge(Transform stage)
    {
        var badge = new SceneObject("Showroom Badge");
        badge.Transform.SetParent(stage, false);
        badge.Transform.Position = new Vector3(-5.2f, 1.6f, 7f);
        badge.Transform.Rotation = Rotations.Euler(0f, 25f, 0f);

        // The face looks along −z, towards the stand; its disc lies in front of the rim's.
        Face("Badge Rim", 1.25f, 0.12f, new Color(1f, 0.35f, 0.12f), badge.Transform);
        Face("Badge Face", 1.05f, 0.08f, new Color(0.14f, 0.15f, 0.19f), badge.Transform);
        var mark = new SceneObject("Badge Mark");
        mark.Transform.SetParent(badge.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var text = mark.AddComponent<TextMesh3D>();
        text.CharacterSize = 1.3f;
        text.Color = new Color(1f, 0.35f, 0.12f);
        text.FaceCamera = false;
        text.CastShadows = false;
        return text;
    }

    private static void Face(string name, float radius, float depth, Color colour, Transform badge)
    {
        var disc = GarageScene.Solid(name, Primitives.Cylinder(radius, radius, 0.1f, 48), colour, Vector3.Zero, badge);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, depth);
    }
}
