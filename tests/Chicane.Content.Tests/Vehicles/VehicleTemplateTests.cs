/*
 * Checks the vehicle catalogue and the player and opponent templates made from it. The tests that
 * load templates first open a VehicleScene, which starts a headless host, clears the singletons
 * and registers the content, and they keep it open until they end. The catalogue test reads plain
 * data and needs no scene. Some expectations are literals that must be edited along with the
 * catalogue, while others are read from VehicleTemplates.Data and follow it.
 */
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tests.Vehicles;

public sealed class VehicleTemplateTests
{
    public static IEnumerable<object[]> Resources => VehicleScene.Resources;

    [Fact]
    public void The_shipped_vehicles_are_the_garage_list_with_the_designed_kinds_and_prices()
    {
        var all = VehicleTemplates.Catalogue;

        // These lists are matched by position, so adding or moving a vehicle means changing each
        // array at the same index. Index 3, for example, is RaptorR: a rear-driven car in MPH with
        // prices 3000 and 45000.
        Assert.Equal(["CometGT", "VireoHatch", "Kestrel600", "RaptorR", "BruteV8", "ZenithHyper"], all.Select(v => v.Resource));
        Assert.Equal([VehicleKind.Car, VehicleKind.Car, VehicleKind.Motorbike, VehicleKind.Car, VehicleKind.Packaged, VehicleKind.Car], all.Select(v => v.Kind));
        Assert.Equal([Propulsion.RWD, Propulsion.FWD, Propulsion.RWD, Propulsion.RWD, Propulsion.RWD, Propulsion.RWD], all.Select(v => v.Drive));
        Assert.Equal([SpeedUnit.KPH, SpeedUnit.KPH, SpeedUnit.KPH, SpeedUnit.MPH, SpeedUnit.KPH, SpeedUnit.KPH], all.Select(v => v.SpeedUnit));
        Assert.Equal([0, 1000, 2000, 3000, 5000, 10000], all.Select(v => v.Garage.Price));
        Assert.Equal([0, 20000, 30000, 45000, 60000, 90000], all.Select(v => v.Showroom.Price));
        Assert.Equal([true, false, false, false, false, false], all.Select(v => v.Showroom.Unlocked));
        // As many distinct indices as vehicles means that no two share a garage index. The values
        // themselves may have gaps.
        Assert.Equal(all.Count, all.Select(v => v.Garage.Index).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_player_template_is_tagged_for_the_race_and_reads_the_player(string resource)
    {
        using var scene = new VehicleScene();

        var player = VehicleTemplates.Player(resource)!;

        Assert.True(player.IsTemplate);
        Assert.Equal("Player", player.Tag);
        Assert.Equal(VehicleTemplates.Data(resource).Name, player.GetComponent<Statistics>()!.racerDetails.vehicleName);
        Assert.NotNull(player.GetComponent<ProgressTracker>());
        Assert.NotNull(player.GetComponent<PlayerControl>());
        Assert.Null(player.GetComponent<OpponentControl>());
        // Wheel colliders are colliders too, so they are filtered out. Exactly one other collider
        // may remain, counting inactive children, and it has to carry the player tag checked next.
        var collider = Assert.Single(player.GetComponentsInChildren<Collider>(true), c => c is not WheelCollider);
        Assert.Equal("PlayerCollider", collider.SceneObject.Tag);
        Assert.Single(player.GetComponents<IVehicleController>());
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_opponent_template_has_the_computer_driver_instead(string resource)
    {
        using var scene = new VehicleScene();

        var opponent = VehicleTemplates.Opponent(resource)!;

        Assert.True(opponent.IsTemplate);
        Assert.Equal(SceneObject.Untagged, opponent.Tag);
        Assert.Null(opponent.GetComponent<PlayerControl>());
        var driver = opponent.GetComponent<OpponentControl>()!;
        Assert.Equal(VehicleTemplates.Data(resource).Opponent.CautionSpeed, driver.cautionSpeed);
        Assert.Equal(VehicleTemplates.Data(resource).Opponent.SensorHeight, driver.sensorHeight);
        // The counterpart of the player test: no part below an opponent may carry the tag that
        // marks the player's collider.
        Assert.DoesNotContain(opponent.Transform.Descendants(), t => t.SceneObject.CompareTag(Tags.PlayerCollider));
        Assert.Equal(VehicleTemplates.Data(resource).Kind, opponent.GetComponent<IVehicleController>()!.Kind);
    }

    [Fact]
    public void A_race_finds_the_player_template_by_resource_path_and_gets_every_opponent_template()
    {
        using var scene = new VehicleScene();

        // Compares references, so loading by path has to return the very object that Player
        // returns and not a copy of it.
        Assert.Same(VehicleTemplates.Player("BruteV8"), Assets.Load<SceneObject>("PlayerVehicles/BruteV8"));
        // An unknown resource name gives null instead of throwing.
        Assert.Null(Assets.Load<SceneObject>("PlayerVehicles/Nothing"));
        var opponents = VehicleTemplates.Opponents();
        // Opponents are listed in catalogue order under their display names, which differ from the
        // resource names: "Brute V8" against "BruteV8".
        Assert.Equal(["Comet GT", "Vireo Hatch", "Kestrel 600", "Raptor R", "Brute V8", "Zenith Hyper"], opponents.Select(o => o.Name));

        // The race consumes the list it is given, not the catalogue.
        opponents.Clear();
        Assert.Equal(VehicleTemplates.Catalogue.Count, VehicleTemplates.Opponents().Count);
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_model_stays_within_the_triangle_budget_and_carries_both_viewpoints(string resource)
    {
        using var scene = new VehicleScene();
        var template = VehicleTemplates.Player(resource)!;

        // Adds up each mesh filter, inactive ones included, so a mesh shared by four wheels counts
        // four times towards the budget.
        var triangles = template.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.SharedMesh!.TriangleCount);
        var views = template.GetComponentsInChildren<ChildCameraPosition>(true);

        Assert.InRange(triangles, 400, 2000);
        // Order matters as well as content: the fixed bonnet view comes first, then the
        // first-person cockpit view.
        Assert.Equal([CameraMode.Fixed, CameraMode.FirstPerson], views.Select(v => v.mode));
        Assert.Equal([VehicleModelBuilder.BonnetViewName, VehicleModelBuilder.CockpitViewName], views.Select(v => v.Name));
    }

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_paint_is_the_body_material_texture_and_each_template_has_its_own(string resource)
    {
        using var scene = new VehicleScene();
        // Reads material slot 0 of the body, so the paint must stay the first material there.
        static Material Paint(SceneObject t) => VehicleScene.Part(t, VehicleModelBuilder.BodyName).GetComponent<MeshRenderer>()!.SharedMaterials[0]!;

        var player = Paint(VehicleTemplates.Player(resource)!);
        var opponent = Paint(VehicleTemplates.Opponent(resource)!);

        var texture = Assert.IsType<Texture2D>(player.MainTexture);
        var colour = VehicleTemplates.Data(resource).Colours.Paint;
        // Only red is compared, as a ratio to the paint colour: a paint red of 0.8 accepts a pixel
        // between 0.56 and 0.92. Paints with red below 0.1 skip the ratio, because dividing by a
        // value near or at zero would tell nothing.
        var side = (Color)texture.GetPixel(0, VehicleTextures.PaintSize / 2);

        // The flank at mid height: the paint colour, shaded.
        Assert.True(side.R / colour.R is > 0.7f and < 1.15f || colour.R < 0.1f, $"{side} from {colour}");
        // Player and opponent must hold separate material objects, so that changing the paint on
        // one leaves the other as it was.
        Assert.NotSame(player, opponent);
    }
}
