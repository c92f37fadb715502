/*
 * Covers the showroom and paint shop from stock to race: what is on sale, buying and painting by
 * each input device, turning the model, and the look a spawned car wears. Purchases move through
 * the menu's states and a confirming prompt into Prefs, and spawning a player car reads the look
 * back from there. Vehicles are matched by their position in VehicleTemplates.Catalogue, which the
 * menu's list must follow. Textures from PaintShop are mostly compared by reference, so a look
 * counts as right only if it is the very same texture object.
 */
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The set-up scene's showroom and paint shop as built, played by mouse, keyboard or controller alone, and the paint on the racer.</summary>
public class ShowroomSceneTests
{
    /// <summary>
    /// Positions in PaintShop.Colours that also serve as the menu's item IDs: OceanBlue is passed
    /// to SelectColor and also indexes Colours for the expected paint.
    /// </summary>
    private const int SignalRed = 1;
    private const int OceanBlue = 2;
    /// <summary>
    /// A rim's ID, not a colour's; it is passed to SelectRim and PaintShop.Rim.
    /// </summary>
    private const int GoldRacing = 3;

    [Fact]
    public void The_showroom_holds_every_shipped_vehicle_in_garage_order_and_the_paint_shop_a_look_for_each()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        var menu = ShellHost.Find<MenuManager>();
        var vehicles = VehicleTemplates.Catalogue;

        // The order matters as well as the content, because other tests pair menuVehicles[1] with
        // Catalogue[1].
        Assert.Equal(vehicles.Select(v => (v.Name, v.Resource, v.Showroom.Price)), menu.menuVehicles.Select(v => (v.name, v.resourceName, v.price)));
        Assert.All(menu.menuVehicles, v => Assert.True(v.vehicleBody != null && v.VehicleRims != null && v.vehicle != null, v.name));
        Assert.Equal((6, 4), (menu.bodyColors.Length, menu.rims.Length));
        foreach (var item in menu.bodyColors.Concat(menu.rims))
        {
            Assert.Equal(vehicles.Count, item.visualUpgrade.Length);
            // Missing textures are dropped and shared ones counted once, so the count reaches the
            // number of vehicles only if each has a texture of its own for this item.
            Assert.Equal(vehicles.Count, item.visualUpgrade.Select(e => e.texture).OfType<Texture2D>().Distinct().Count());
            // ID 0 is the factory look and must be free; every other item costs between 1500 and
            // 4000.
            Assert.True(item.ID == 0 ? item.price == 0 : item.price is >= 1500 and <= 4000, $"{item.name} costs {item.price}");
        }

        // Every vehicle owns its factory look from the start, so the first visit to the paint shop shows it owned.
        Assert.All(vehicles, v => Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.BodyColor(0, v.Name)), Prefs.GetInt(PrefKeys.VehicleRim(0, v.Name)))));
        // PaintShop must return the same texture object that the menu holds, since the tests below
        // tell looks apart by reference.
        Assert.Same(menu.bodyColors[0].visualUpgrade[0].texture, PaintShop.Body(vehicles[0], 0));
        // The stage stays hidden until the showroom is entered; the mouse test checks that it then
        // appears.
        Assert.False(menu.showroomStage!.ActiveSelf);
        Assert.Same(menu.vehicleBadge, menu.showroomStage.GetComponentInChildren<TextMesh3D>(includeInactive: true));
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void With_the_mouse_the_player_buys_a_vehicle_paints_it_and_the_store_keeps_both()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(1);
        var menu = ShellHost.Find<MenuManager>();
        var second = VehicleTemplates.Catalogue[1];

        shell.Click(Named("Setup Menu", "Showroom"));
        Assert.Equal((MenuManager.State.VehicleSelect, VehicleTemplates.Catalogue[0].Name), (menu.state, menu.vehicleName!.Text));
        Assert.True(menu.showroomStage!.ActiveSelf);
        Assert.Equal(VehicleTemplates.Catalogue[0].Name[..1], menu.vehicleBadge!.Text);
        shell.Click(Named("Vehicle Select Panel", "Next Vehicle"));
        // The name, price and one-letter badge must change together when the next vehicle is
        // shown.
        Assert.Equal((second.Name, MenuManager.Price(second.Showroom.Price), second.Name[..1]), (menu.vehicleName.Text, menu.itemPrice!.Text, menu.vehicleBadge.Text));
        Assert.True(menu.locked!.ActiveInHierarchy);
        shell.Click(Named("Vehicle Select Panel", "Buy Vehicle"));
        // Buy Vehicle only raises the question; the purchase is confirmed by OK, after which the
        // balance is read.
        Assert.Equal(MenuManager.ConfirmVehicle, menu.promptText!.Text);
        shell.Click(Named("Prompt", "OK"));
        Assert.Equal(PlayerData.startingCurrency - second.Showroom.Price, Prefs.GetInt(PrefKeys.Currency));

        shell.Click(Named("Vehicle Select Panel", "Paint Shop"));
        shell.Click(Named("Customize Panel", PaintShop.Colours[SignalRed].Name));
        Assert.Equal(MenuManager.Price(PaintShop.Colours[SignalRed].Price), menu.itemPrice.Text);
        // The colour is already on the model as a preview, before it has been paid for.
        Assert.Same(PaintShop.Body(second, SignalRed), menu.menuVehicles[1].vehicleBody!.MainTexture);
        shell.Click(Named("Customize Panel", "Buy Paint"));
        shell.Click(Named("Prompt", "OK"));

        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        // Both prices have come off the starting currency, so neither purchase was charged twice
        // or skipped.
        Assert.Equal(PlayerData.startingCurrency - second.Showroom.Price - PaintShop.Colours[SignalRed].Price, Prefs.GetInt(PrefKeys.Currency));
        // The first 1 marks the vehicle as unlocked; the second is the position of SignalRed, the
        // colour now worn.
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.VehicleUnlocked(second.Name)), Prefs.GetInt(PrefKeys.CurrentBodyColor(second.Name))));
        Assert.Same(PaintShop.Body(second, SignalRed), menu.menuVehicles[1].vehicleBody!.MainTexture);
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_drag_that_starts_on_the_shown_model_spins_it_and_letting_go_on_the_right_turns_it_the_other_way()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        var menu = ShellHost.Find<MenuManager>();
        menu.VehicleSelect();
        shell.Host.RunFrames(2);
        var model = menu.menuVehicles[menu.vehicleIndex].vehicle!;
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);

        shell.Host.Input.MoveMouse(centre);
        // The button must stay down over several frames for a drag, so it is held here and
        // released explicitly, unlike the one-frame press in ShellHost.Click.
        shell.Host.Input.HoldMouseButton(MouseButton.Left);
        // This frame lets the menu see the press while the pointer is still on the model; moving
        // first would start the drag elsewhere.
        shell.Host.RunFrames(1);
        Assert.True(menu.raycastTarget, "the press on the model did not reach its colliders");
        var before = model.EulerAngles.Y;
        // A quarter of the width from the centre puts the pointer at three quarters, in the right
        // half, where the release below must set the direction to -1.
        shell.Host.Input.MoveMouse(centre + new System.Numerics.Vector2(Screen.Width / 4f, 0f));
        shell.Host.RunFrames(1);
        Assert.NotEqual(before, model.EulerAngles.Y);
        shell.Host.Input.ReleaseMouseButton(MouseButton.Left);
        shell.Host.RunFrames(1);

        // Letting go hands the model back to automatic rotation, now in the direction chosen by
        // where the drag ended.
        Assert.Equal((-1, true), (menu.rotateDir, menu.autoRotateVehicles));
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("controller")]
    public void With_the_keyboard_or_a_controller_alone_the_player_reaches_the_paint_shop_previews_a_colour_and_buys_it(string device)
    {
        using var shell = new ShellHost();
        if (device == "controller")
        {
            shell.Host.Input.ConnectController("Pad");
        }

        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MenuManager>();
        // Sends one step to the device under test and runs two frames either way, so both cases
        // share a single script of moves.
        void Press(Key key, int button)
        {
            if (device == "keyboard")
            {
                shell.Tap(key);
            }
            else
            {
                shell.Host.Input.PressButton(button);
                shell.Host.RunFrames(2);
            }
        }

        // From the selection the scene opens with, two steps left lead to Showroom.
        Press(Key.Left, ControllerLayout.DpadLeft);
        Press(Key.Left, ControllerLayout.DpadLeft);
        Assert.Equal("Showroom", Selected());
        Press(Key.Enter, ControllerLayout.FaceDown);
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
        Press(Key.Right, ControllerLayout.DpadRight);
        Assert.Equal("Paint Shop", Selected());
        Press(Key.Enter, ControllerLayout.FaceDown);
        // Entering the paint shop must also move the selection to the first colour, or the next
        // step right would start from the wrong place.
        Assert.Equal((MenuManager.State.Customize, PaintShop.Colours[0].Name), (menu.state, Selected()));
        Press(Key.Right, ControllerLayout.DpadRight);
        Press(Key.Enter, ControllerLayout.FaceDown);
        Assert.Equal(MenuManager.Price(PaintShop.Colours[SignalRed].Price), menu.itemPrice!.Text);

        // The number of rows between the colours and Buy Paint is left open, but the limit of
        // eight steps makes broken navigation fail at the assertion below instead of looping for
        // ever.
        for (var i = 0; i < 8 && Selected() != "Buy Paint"; i++)
        {
            Press(Key.Down, ControllerLayout.DpadDown);
        }

        Assert.Equal("Buy Paint", Selected());
        Press(Key.Enter, ControllerLayout.FaceDown);
        // The prompt must take over the selection, otherwise Enter would press Buy Paint again.
        Assert.Equal("OK", Selected());
        Press(Key.Enter, ControllerLayout.FaceDown);
        // The fallback of -1 keeps a value that was never stored apart from 0, the factory colour.
        Assert.Equal(SignalRed, Prefs.GetInt(PrefKeys.CurrentBodyColor(VehicleTemplates.Catalogue[0].Name), -1));
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
    }

    [Fact]
    public void A_paint_and_rims_bought_in_the_showroom_are_on_the_player_s_car_in_the_race_and_the_template_keeps_its_factory_look()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        var menu = ShellHost.Find<MenuManager>();
        var comet = VehicleTemplates.Catalogue[0];
        // Calls the menu's methods directly, as navigation is covered above. The order counts:
        // both items are selected before the one Buy, the prompt is accepted, and only then does
        // the menu return to the track and start the race.
        menu.VehicleSelect();
        menu.Customize();
        menu.SelectColor(OceanBlue);
        menu.SelectRim(GoldRacing);
        menu.Buy();
        menu.AcceptPrompt();
        menu.TrackSelect();
        menu.Play();
        shell.WaitFor(RaceTracks.Scenes[0]);
        shell.Host.RunFrames(2);

        var player = Scene.Active.FindWithTag(Tags.Player)!;
        var renderers = player.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Single fails if the car has no body or more than one; the paint is read from the first
        // material slot.
        var body = renderers.Single(r => r.SceneObject.Name == VehicleModelBuilder.BodyName).SharedMaterials[0]!;
        var paint = Assert.IsType<Texture2D>(body.MainTexture);
        var blue = PaintShop.Colours[OceanBlue].Paint;
        // Samples one point of the worn texture, a fifth across and three quarters along its
        // height, and judges it by colour, so the texture's content is tested and not just its
        // identity.
        var pixel = (Color)paint.GetPixel(VehicleTextures.PaintSize / 5, VehicleTextures.PaintSize * 3 / 4);
        Assert.True(Hue(pixel, blue) < 0.03f, $"the car wears {pixel}, not {blue}");
        // Each renderer whose name ends in " Model" must have exactly one rim material. It is
        // found by the start of its name, so a suffix on the material's name does no harm.
        Assert.All(renderers.Where(r => r.SceneObject.Name.EndsWith(" Model", StringComparison.Ordinal)), r => Assert.Same(PaintShop.Rim(comet, GoldRacing), r.SharedMaterials.Single(m => m!.Name.StartsWith(VehicleLook.RimName(comet), StringComparison.Ordinal))!.MainTexture));

        var template = VehicleTemplates.Player(comet.Resource)!;
        // The template is the source of later cars, so paint written to its materials would show
        // up on each of them; the painted material has to belong to the spawned car alone.
        Assert.DoesNotContain(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.SharedMaterials), m => m?.MainTexture == paint);
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Valid colours are 0 to 5 and valid rims 0 to 3. Colour 6 is one past the end and gives one
    /// warning while rim 0 is still worn; -3 with rim 4 gives two. A worn value of -1 stands for
    /// the factory look.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, 2, 0)]
    [InlineData(6, 0, -1, 0, 1)]
    [InlineData(-3, 4, -1, -1, 2)]
    public void A_spawned_player_car_wears_a_stored_look_and_a_stored_position_outside_the_shop_races_factory_with_a_warning(int colour, int rim, int wornColour, int wornRim, int warnings)
    {
        using var shell = new ShellHost();
        var comet = VehicleTemplates.Catalogue[0];
        Prefs.SetInt(PrefKeys.CurrentBodyColor(comet.Name), colour);
        Prefs.SetInt(PrefKeys.CurrentRim(comet.Name), rim);

        // The look must be applied during instantiation, as no frame runs before the materials are
        // read.
        var car = SceneObject.Instantiate(VehicleTemplates.Player(comet.Resource)!);
        var materials = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.SharedMaterials).OfType<Material>().ToList();

        var factory = VehicleLook.Find(VehicleTemplates.Player(comet.Resource)!, VehicleLook.PaintName(comet))!.MainTexture;
        Assert.Contains(materials, m => m.MainTexture == (wornColour >= 0 ? PaintShop.Body(comet, wornColour) : factory));
        // For an invalid rim only the warning count is checked, as there is no shop texture to
        // look for.
        if (wornRim >= 0)
        {
            Assert.Contains(materials, m => m.MainTexture == PaintShop.Rim(comet, wornRim));
        }

        Assert.Equal(warnings, shell.Log.Messages(LogLevel.Warning).Count(m => m.Contains("paint shop", StringComparison.Ordinal)));
    }

    private static string? Selected() => UiEventSystem.Current?.Selected?.Name;

    /// <summary>
    /// Searches hidden buttons too and takes the first match, so the panel's name is what separates
    /// buttons with equal names. An absent button throws.
    /// </summary>
    private static Button Named(string within, string name) =>
        Scene.Active.FindByName(within)!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>How far apart two colours' hues are: the distance between their normalised RGB directions.</summary>
    private static float Hue(Color a, Color b)
    {
        // Normalising removes brightness, so shading does not count: (0.2, 0.4, 0.8) and (0.1,
        // 0.2, 0.4) are 0 apart. Pure black has no direction and gives NaN, which fails the
        // caller's less-than check.
        var x = System.Numerics.Vector3.Normalize(new(a.R, a.G, a.B));
        var y = System.Numerics.Vector3.Normalize(new(b.R, b.G, b.B));
        return System.Numerics.Vector3.Distance(x, y);
    }
}
