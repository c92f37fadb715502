/*
 * Drives a MenuManager inside a HeadlessHost and checks its labels, its buttons, the textures on
 * the vehicle materials and the values left in Prefs. NewShowroom builds the menu with a camera,
 * vehicles, colours and rims, and a test then runs one frame before it calls VehicleSelect, and
 * Customize for the paint shop. Selecting a colour or rim only previews it; Buy followed by a
 * click on accept, or ApplyCustomizationChanges for a free cart, stores it. To check what lasts, a
 * test destroys the menu, runs a frame and builds another, so that only Prefs links the two.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

/// <summary>The set-up menu's showroom and paint shop: buying, browsing, turning, previewing, reverting and applying.</summary>
public class ShowroomTests
{
    /// <summary>
    /// Seconds per simulated frame; the expected turns and bar movements below are worked out from
    /// it, so changing it changes how far each frame goes.
    /// </summary>
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Serves as the item's ID, as its position in bodyColors and as the index in Look, so the
    /// three must stay in step.
    /// </summary>
    private const int Red = 1;
    private const int Blue = 2;
    private const int Spokes = 1;

    /// <summary>
    /// Car1 costs 20000 × 1, so the first balance pays exactly and ends at 0, while the second is
    /// one credit short and must stay at 19999.
    /// </summary>
    [Theory]
    [InlineData(20000, true)]
    [InlineData(19999, false)]
    public void A_vehicle_bought_at_equal_currency_is_owned_on_the_next_visit_and_one_short_only_shows_the_notice(int balance, bool buys)
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetInt(PrefKeys.Currency, balance);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.NextArrow();
        Assert.Equal(("Car1", "20,000 Cr"), (menu.vehicleName!.Text, menu.itemPrice!.Text));
        // Read in the order of Buttons: padlock and buy button shown, select and customize buttons
        // hidden, which is how an unowned vehicle looks.
        Assert.Equal((true, false, false, true), Buttons(menu));

        menu.Buy();
        Assert.Equal(buys ? (MenuManager.ConfirmTitle, MenuManager.ConfirmVehicle) : (MenuManager.NotEnoughTitle, MenuManager.NotEnoughVehicle), (menu.promptTitle!.Text, menu.promptText!.Text));
        // The same button confirms a purchase and dismisses the notice, so one click serves both
        // cases; in the second it must not touch the balance.
        menu.accept!.OnClick.Invoke();
        Assert.Equal(buys ? 0 : balance, Prefs.GetInt(PrefKeys.Currency));

        SceneObject.Destroy(menu.SceneObject);
        host.RunFrames(1);
        // The new menu gets fresh vehicles with only Car0 unlocked, so if Car1 shows as owned
        // here, that can only come from Prefs.
        var again = NewShowroom();
        host.RunFrames(1);
        again.VehicleSelect();
        again.NextArrow();

        Assert.Equal(buys ? (false, true, true, false) : (true, false, false, true), Buttons(again));
        Assert.Equal(buys ? "" : "20,000 Cr", again.itemPrice!.Text);
        // Car0 reads 1 without being bought because it starts unlocked; Car2 must stay 0 in both
        // cases.
        Assert.Equal([1, buys ? 1 : 0, 0], [.. again.menuVehicles.Select(v => Prefs.GetInt(PrefKeys.VehicleUnlocked(v.name)))]);
    }

    [Fact]
    public void The_paint_shop_stands_the_view_to_the_right_so_the_model_clears_the_colours_and_back_puts_it_back()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        var target = new SceneObject("Target");
        var orbit = new SceneObject("Orbit").AddComponent<MenuCamera>();
        orbit.target = target.Transform;
        host.RunFrames(1);
        // The target's sideways offset in the camera's own space: 0 is centred. Moving the view
        // right by some amount moves the target by the same amount the other way, hence the minus
        // sign in the paint shop check.
        float Across() => orbit.Transform.InverseTransformPoint(target.Transform.Position).X;

        menu.VehicleSelect();
        // The view glides rather than jumps, so each change gets three seconds to settle before it
        // is measured.
        host.RunSeconds(3f);
        Assert.Equal(0f, Across(), 3);
        menu.Customize();
        host.RunSeconds(3f);
        Assert.Equal(-MenuManager.PaintShopView.X, Across(), 2);
        menu.Back();
        host.RunSeconds(3f);
        Assert.Equal((MenuManager.State.VehicleSelect, 0f), (menu.state, MathF.Round(Across(), 2)));
    }

    /// <summary>
    /// Leading spaces and punctuation are skipped, so "  9 Lives" gives "9", and a name without any
    /// letter or digit gives an empty mark instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Comet GT", "C")]
    [InlineData("kestrel 600", "K")]
    [InlineData("  9 Lives", "9")]
    [InlineData("- -", "")]
    public void A_badge_carries_the_first_letter_or_digit_of_the_vehicle_name_in_capitals(string name, string mark) =>
        Assert.Equal(mark, MenuManager.BadgeMark(name));

    /// <summary>
    /// The cart adds up the prices of selected items that are not owned: Red 500 plus Spokes 2000
    /// gives 2,500, while Factory adds nothing. An index of -1 leaves that kind unselected, and
    /// with nothing selected neither apply nor buy is shown.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true, false, "0 Cr")]
    [InlineData(Red, -1, false, true, "500 Cr")]
    [InlineData(0, Spokes, false, true, "2,000 Cr")]
    [InlineData(Red, Spokes, false, true, "2,500 Cr")]
    [InlineData(-1, -1, false, false, "0 Cr")]
    public void An_owned_colour_without_a_priced_rim_makes_the_cart_free_so_apply_shows_instead_of_buy(int colour, int rim, bool apply, bool buy, string cart)
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.Customize();
        Select(menu, colour, rim);

        Assert.Equal((apply, buy, cart), (menu.apply!.ActiveSelf, menu.buy!.ActiveSelf, menu.itemPrice!.Text));
        // The labels give each colour's own price or "Owned" and do not depend on what is
        // selected.
        Assert.Equal(["Owned", "500", "1,500"], [.. menu.bodyColors.Select(c => c.priceText!.Text)]);
        Assert.True(menu.cart!.ActiveSelf);
    }

    /// <summary>
    /// The cases with two colours matter most: the look to restore must be the one from before the
    /// first preview, not the one the second preview replaced.
    /// </summary>
    [Theory]
    [InlineData("back", new[] { Red })]
    [InlineData("cancel", new[] { Red })]
    [InlineData("back", new[] { Red, Blue })]
    [InlineData("cancel", new[] { Blue, Red })]
    [InlineData("notice", new[] { Red, Blue })]
    public void Leaving_the_paint_shop_without_paying_puts_back_the_look_from_before_the_first_preview_and_empties_the_cart(string leave, int[] colours)
    {
        using var host = new HeadlessHost(Frame);
        // Ten credits are less than the price of either colour, so Buy leads to the not-enough
        // notice; 100000 leads to the confirmation, which is then cancelled.
        Prefs.SetInt(PrefKeys.Currency, leave == "notice" ? 10 : 100000);
        var menu = NewShowroom();
        host.RunFrames(1);
        var body = menu.menuVehicles[0].vehicleBody!;
        menu.VehicleSelect();
        menu.Customize();
        foreach (var colour in colours)
        {
            menu.SelectColor(colour);
        }

        // The last preview wins, and it shows on the material straight away, without a frame in
        // between.
        Assert.Equal(Look(colours[^1], 0), body.MainTexture!.Name);
        if (leave == "back")
        {
            menu.Back();
        }
        else
        {
            menu.Buy();
            (leave == "cancel" ? menu.cancel! : menu.accept!).OnClick.Invoke();
        }

        // The material's own texture has a different name from the owned colour's "Factory/0", so
        // this tells restoring the earlier look apart from applying colour 0.
        Assert.Equal("Car0 factory paint", body.MainTexture!.Name);
        Assert.Equal(leave == "back" ? MenuManager.State.VehicleSelect : MenuManager.State.Customize, menu.state);
        // Entering the paint shop afresh shows that the selection did not survive: -1 stands for
        // no colour, and the cart is back to zero.
        menu.VehicleSelect();
        menu.Customize();
        Assert.Equal(("0 Cr", false, -1), (menu.itemPrice!.Text, menu.buy!.ActiveSelf, menu.selectedColorID));
        Assert.Equal(leave == "notice" ? 10 : 100000, Prefs.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// The cases are a balance that just covers Blue, one a credit short, and the owned colour 0,
    /// which costs nothing and leaves the 7 credits alone.
    /// </summary>
    [Theory]
    [InlineData(Blue, 1500, 1500, true)]
    [InlineData(Blue, 1499, 0, false)]
    [InlineData(0, 7, 0, true)]
    public void A_colour_applied_for_its_price_is_stored_and_worn_when_the_menu_loads_again(int colour, int balance, int charged, bool paints)
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetInt(PrefKeys.Currency, balance);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.Customize();
        menu.SelectColor(colour);
        // An owned colour makes the cart free, so it is applied directly; a priced one goes
        // through the prompt, where accept either pays or closes the notice.
        if (colour == 0)
        {
            menu.ApplyCustomizationChanges();
        }
        else
        {
            menu.Buy();
            menu.accept!.OnClick.Invoke();
        }

        Assert.Equal(balance - charged, Prefs.GetInt(PrefKeys.Currency));
        // The fallback of -1 separates "never stored" from a stored 0, which is a real colour.
        Assert.Equal(paints ? colour : -1, Prefs.GetInt(PrefKeys.CurrentBodyColor("Car0"), -1));
        Assert.Equal(paints ? 1 : 0, Prefs.GetInt(PrefKeys.BodyColor(colour, "Car0")));
        Assert.Equal(paints ? MenuManager.State.VehicleSelect : MenuManager.State.Customize, menu.state);
        Assert.Equal(MenuManager.Price(balance - charged), menu.playerCurrency!.Text);

        SceneObject.Destroy(menu.SceneObject);
        host.RunFrames(1);
        var again = NewShowroom();
        host.RunFrames(1);
        // Fresh materials start with the factory paint, so another texture here proves that the
        // menu read the stored colour and put it on. Colour 0 also counts, as its texture is
        // "Factory/0".
        Assert.Equal(paints ? Look(colour, 0) : "Car0 factory paint", again.menuVehicles[0].vehicleBody!.MainTexture!.Name);
        // The choice is stored under the vehicle's name, so painting Car0 must leave Car1 as it
        // was.
        Assert.Equal("Car1 factory paint", again.menuVehicles[1].vehicleBody!.MainTexture!.Name);
    }

    [Fact]
    public void A_rim_and_a_colour_bought_together_are_charged_once_and_both_stored()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.Customize();
        Select(menu, Red, Spokes);
        menu.Buy();
        menu.accept!.OnClick.Invoke();

        // No balance is set in this test; the menu starts with 100000, and one accept takes 500 +
        // 2000 from it.
        Assert.Equal(100000 - 2500, Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal((Red, Spokes), (Prefs.GetInt(PrefKeys.CurrentBodyColor("Car0")), Prefs.GetInt(PrefKeys.CurrentRim("Car0"))));
        // The colour goes on the body material and the rim on the rim material; the 0 in both
        // names is the vehicle's position.
        Assert.Equal((Look(Red, 0), "Spokes/0"), (menu.menuVehicles[0].vehicleBody!.MainTexture!.Name, menu.menuVehicles[0].VehicleRims!.MainTexture!.Name));
        // Reopening the paint shop shows the refreshed labels: Red has turned to "Owned" while
        // Blue, not bought, keeps its price.
        menu.Customize();
        Assert.Equal(["Owned", "Owned", "1,500"], [.. menu.bodyColors.Select(c => c.priceText!.Text)]);
        Assert.Equal(["Owned", "Owned"], [.. menu.rims.Select(c => c.priceText!.Text)]);
    }

    /// <summary>
    /// The first value is the fraction of the screen width where the button is let go, the second
    /// the rotateDir expected afterwards.
    /// </summary>
    [Theory]
    [InlineData(0.75f, -1)]
    [InlineData(0.25f, 1)]
    public void Releasing_a_drag_on_the_right_half_turns_the_model_the_negative_way_and_on_the_left_the_positive(float releaseAt, int direction)
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        var model = menu.menuVehicles[0].vehicle!;
        // The camera looks at a point inside Car0's box collider, so a press at the middle of the
        // screen lands on the model and starts a drag.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.Input.MoveMouse(centre);
        host.Input.HoldMouseButton(MouseButton.Left);
        host.RunFrames(1);
        Assert.True(menu.raycastTarget);
        Assert.False(menu.autoRotateVehicles);

        var before = Yaw(model);
        // A drag turns the model one degree per pixel against the mouse: 20 pixels to the left add
        // 20 degrees of yaw.
        host.Input.MoveMouse(centre + new Vector2(-20f, 0f));
        host.RunFrames(1);
        Assert.Equal(20f, Turn(before, Yaw(model)), 2);

        // The pointer reaches its release point while the button is still held, in a frame of its
        // own, so the release frame has no movement left to turn the model.
        host.Input.MoveMouse(new Vector2(Screen.Width * releaseAt, centre.Y));
        host.RunFrames(1);
        host.Input.ReleaseMouseButton(MouseButton.Left);
        host.RunFrames(1);
        Assert.Equal((direction, true, false), (menu.rotateDir, menu.autoRotateVehicles, menu.raycastTarget));

        var released = Yaw(model);
        // Thirty frames make one second, so the model should turn by rotateSpeed degrees. Turn
        // folds its result into −180..180, so the check holds only while that is under half a
        // circle.
        host.RunFrames(30);
        Assert.Equal(direction * menu.rotateSpeed * Frame * 30, Turn(released, Yaw(model)), 2);
    }

    [Fact]
    public void A_press_off_the_model_keeps_it_turning_and_starts_no_drag()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        // Adds a collider that belongs to no vehicle. Its top is at -0.05, just under the model's
        // box, which starts at 0.
        var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(40f, 0.1f, 40f);
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        host.RunFrames(1);
        menu.VehicleSelect();
        host.Input.MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height * 0.95f));
        host.Input.HoldMouseButton(MouseButton.Left);
        host.RunFrames(1);
        var model = menu.menuVehicles[0].vehicle!;
        var before = Yaw(model);
        // A large sideways move with the button held; had a drag begun, the yaw would change by
        // far more than the three frames of automatic turning expected below.
        host.Input.MoveMouse(new Vector2(Screen.Width * 0.3f, Screen.Height * 0.95f));
        host.RunFrames(3);

        Assert.Equal((false, true), (menu.raycastTarget, menu.autoRotateVehicles));
        Assert.Equal(menu.rotateSpeed * Frame * 3, Turn(before, Yaw(model)), 2);
    }

    [Fact]
    public void Browsing_wraps_at_both_ends_each_model_takes_over_the_last_one_s_angle_and_the_bars_glide_to_its_figures()
    {
        using var host = new HeadlessHost(Frame);
        // Automatic turning is off so that the angles set by hand stay put until the next model
        // takes them over.
        var menu = NewShowroom(more: m => m.autoRotateVehicles = false);
        host.RunFrames(1);
        menu.VehicleSelect();
        var models = menu.menuVehicles.Select(v => v.vehicle!).ToArray();
        models[0].Rotation = Rotations.Euler(0f, 37f, 0f);

        // Going back from position 0 wraps to 2, the last of three, and prevVehicleIndex keeps the
        // position just left.
        menu.PreviousArrow();
        Assert.Equal((2, 0), (menu.vehicleIndex, menu.prevVehicleIndex));
        Assert.Equal([false, false, true], [.. models.Select(m => m.SceneObject.ActiveSelf)]);
        Assert.Equal(37f, Yaw(models[2]), 2);

        // A second, different angle shows that the hand-over also works across the forward wrap
        // from 2 to 0 and is not left over from the 37 degrees.
        models[2].Rotation = Rotations.Euler(0f, 123f, 0f);
        menu.NextArrow();
        Assert.Equal([true, false, false], [.. models.Select(m => m.SceneObject.ActiveSelf)]);
        Assert.Equal(123f, Yaw(models[0]), 2);

        menu.NextArrow();
        var from = menu.speed!.FillAmount;
        host.RunFrames(1);
        var shown = menu.menuVehicles[1];
        // Each frame closes a fixed share, Frame × BarRate, of the gap that remains, so the bar
        // moves fast at first and slows as it nears the target.
        Assert.Equal(from + ((shown.speed - from) * Frame * MenuManager.BarRate), menu.speed.FillAmount, 4);
        // After four seconds the remaining gap is too small to show at three decimals, so the bars
        // read Car1's own figures: 0.3, 0.5, 0.7 and 0.5.
        host.RunFrames(120);
        Assert.Equal(
            [shown.speed, shown.acceleration, shown.handling, shown.braking],
            [.. new[] { menu.speed, menu.accel!, menu.handling!, menu.braking! }.Select(b => MathF.Round(b.FillAmount, 3))]);
    }

    [Fact]
    public void Choosing_stores_the_shown_position_and_back_from_the_showroom_shows_the_stored_one()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom();
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.NextArrow();
        menu.NextArrow();
        // The stored value is the position in menuVehicles, so reordering the vehicles would
        // change which one it stands for.
        menu.ChooseVehicle();
        Assert.Equal((2, MenuManager.State.Main, 2), (Prefs.GetInt(PrefKeys.SelectedVehicle), menu.state, menu.vehicleIndex));

        menu.VehicleSelect();
        // Browsing on from 2 wraps to 0; Back must drop that and return to the stored 2.
        menu.NextArrow();
        menu.Back();
        Assert.Equal((MenuManager.State.Main, 2), (menu.state, menu.vehicleIndex));
        Assert.True(menu.menuVehicles[2].vehicle!.SceneObject.ActiveSelf);
        Assert.True(menu.mainPanel!.ActiveSelf);

        // Not owned: the paint shop stays shut.
        menu.VehicleSelect();
        menu.Customize();
        Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
    }

    [Fact]
    public void A_stored_position_outside_the_showroom_shows_the_first_vehicle_with_one_warning()
    {
        using var host = new HeadlessHost(Frame);
        // Capturing starts before the menu exists, so a warning logged while it starts up is
        // counted too.
        using var log = Log.Capture();
        Prefs.SetInt(PrefKeys.SelectedVehicle, 7);
        var menu = NewShowroom();
        host.RunFrames(1);
        // Back returns to the stored position, so the bad value can come up again here; the
        // warning must still appear just once.
        menu.VehicleSelect();
        menu.Back();

        Assert.Equal(0, menu.vehicleIndex);
        Assert.Equal([true, false, false], [.. menu.menuVehicles.Select(v => v.vehicle!.SceneObject.ActiveSelf)]);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains('7'));
    }

    /// <summary>
    /// A preview that cannot be shown logs at Info, whereas buying such an item logs at Error.
    /// </summary>
    [Theory]
    [InlineData("color", true, LogLevel.Info)]
    [InlineData("rim", true, LogLevel.Info)]
    [InlineData("color", false, LogLevel.Error)]
    [InlineData("rim", false, LogLevel.Error)]
    public void A_missing_material_or_texture_entry_logs_the_exact_text_and_the_menu_carries_on(string kind, bool preview, LogLevel level)
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewShowroom(more: m =>
        {
            // The colours lack their entry for the second vehicle; the rims lack a material on it.
            foreach (var item in m.bodyColors)
            {
                // Keeps only entry 0, so position 1, the second vehicle, has no texture to look
                // up.
                item.visualUpgrade = item.visualUpgrade[..1];
            }

            m.menuVehicles[1].VehicleRims = null;
            // Only an owned vehicle may enter the paint shop, so without this Customize would
            // leave the state unchanged.
            m.menuVehicles[1].unlocked = true;
        });
        host.RunFrames(1);
        menu.VehicleSelect();
        menu.NextArrow();
        menu.Customize();
        using var log = Log.Capture();
        if (kind == "color")
        {
            menu.SelectColor(Red);
        }
        else
        {
            menu.SelectRim(Spokes);
        }

        if (!preview)
        {
            menu.Buy();
            menu.accept!.OnClick.Invoke();
        }

        Assert.Contains(MenuManager.NotConfigured(kind, 1), log.Messages(level));
        Assert.Equal(
            "You haven't properly configured " + kind + " customizations for this vehicle! Ensure you have assigned a material for your vehicle and the index [1] of this customization exists or isn't null.",
            MenuManager.NotConfigured(kind, 1));
        if (preview)
        {
            // The item still goes into the cart at its full price, although the model cannot show
            // it.
            Assert.Equal((MenuManager.State.Customize, MenuManager.Price(kind == "color" ? 500 : 2000)), (menu.state, menu.itemPrice!.Text));
        }
        else
        {
            // The look is stored even though it cannot be shown.
            Assert.Equal(MenuManager.State.VehicleSelect, menu.state);
            // The stored 1 fits both kinds, since Red and Spokes share that ID.
            Assert.Equal(1, Prefs.GetInt(kind == "color" ? PrefKeys.CurrentBodyColor("Car1") : PrefKeys.CurrentRim("Car1")));
        }
    }

    /// <summary>A showroom of <paramref name="vehicles"/> (the first owned), three colours (the first owned) and two rims (the first owned), seen by a main camera.</summary>
    internal static MenuManager NewShowroom(int vehicles = 3, Action<MenuManager>? more = null)
    {
        // The tag makes this the main camera, which presses on the model need in order to find
        // what lies under the pointer.
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().FieldOfView = 40f;
        eye.Transform.Position = new Vector3(0f, 1.5f, -9f);
        eye.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        return MenuManagerTests.NewMenu(
            menu =>
            {
                menu.menuVehicles = [.. Enumerable.Range(0, vehicles).Select(Vehicle)];
                // Each item's ID equals its position in its list, which lets the tests use one
                // number for both.
                menu.bodyColors = [Item("Factory", 0, 0, vehicles, owned: true), Item("Red", Red, 500, vehicles), Item("Blue", Blue, 1500, vehicles)];
                menu.rims = [Item("Stock", 0, 0, vehicles, owned: true), Item("Spokes", Spokes, 2000, vehicles)];
                menu.vehicleName = new SceneObject("Vehicle Name").AddComponent<Label>();
                menu.selectVehicleButton = new SceneObject("Select");
                menu.buyVehicleButton = new SceneObject("Buy Vehicle");
                menu.customizeButton = new SceneObject("Customize Button");
                menu.colorsPanel = new SceneObject("Colours");
                menu.apply = new SceneObject("Apply");
                menu.buy = new SceneObject("Buy Cart");
                menu.cart = new SceneObject("Cart");
                menu.speed = Bar("Speed");
                menu.accel = Bar("Acceleration");
                menu.handling = Bar("Handling");
                menu.braking = Bar("Braking");
                // Runs last, so a test can replace or remove anything set up above before the menu
                // starts.
                more?.Invoke(menu);
            },
            MenuManagerTests.Track("A", 0, open: true));
    }

    /// <summary>
    /// Gives the texture name that Item builds for a colour: Look(Blue, 0) is "Blue/0". The array
    /// must keep the order of the IDs, and a colour of -1 would throw.
    /// </summary>
    private static string Look(int colour, int vehicle) => new[] { "Factory", "Red", "Blue" }[colour] + "/" + vehicle;

    /// <summary>
    /// Builds vehicle i, priced 20000 × i, with only the first one owned. All models stand at the
    /// same spot, their boxes resting on height 0, and each has its own texture names and figures
    /// so that a mix-up shows in the checks.
    /// </summary>
    private static MenuVehicle Vehicle(int i)
    {
        var model = new SceneObject("Car " + i);
        model.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4.5f);
        model.Transform.Position = new Vector3(0f, 0.7f, 0f);
        return new MenuVehicle
        {
            name = "Car" + i,
            vehicle = model.Transform,
            price = 20000 * i,
            unlocked = i == 0,
            vehicleBody = new Material(Shader.Lit, "Paint") { MainTexture = new Texture2D(1, 1, $"Car{i} factory paint") },
            VehicleRims = new Material(Shader.Lit, "Rim") { MainTexture = new Texture2D(1, 1, $"Car{i} factory rim") },
            speed = 0.2f + (0.1f * i),
            acceleration = 0.5f,
            handling = 0.9f - (0.2f * i),
            braking = 0.25f * (i + 1),
        };
    }

    /// <summary>
    /// Makes one texture for each vehicle, placed at the vehicle's own position and named
    /// "item/position", so a test can tell both the item and the vehicle from a material.
    /// </summary>
    private static VisualUpgrade Item(string name, int id, int price, int vehicles, bool owned = false) => new()
    {
        name = name,
        ID = id,
        price = price,
        unlocked = owned,
        priceText = new SceneObject(name + " Price").AddComponent<Label>(),
        visualUpgrade = [.. Enumerable.Range(0, vehicles).Select(v => new BodyColorAndRims { vehicle_name = "Car" + v, texture = new Texture2D(1, 1, name + "/" + v) })],
    };

    private static Image Bar(string name) => new SceneObject(name).AddComponent<Image>();

    /// <summary>
    /// Negative numbers are skipped, so -1 means that no such item is picked.
    /// </summary>
    private static void Select(MenuManager menu, int colour, int rim)
    {
        if (colour >= 0)
        {
            menu.SelectColor(colour);
        }

        if (rim >= 0)
        {
            menu.SelectRim(rim);
        }
    }

    private static (bool Padlock, bool Select, bool Customize, bool Buy) Buttons(MenuManager menu) =>
        (menu.locked!.ActiveSelf, menu.selectVehicleButton!.ActiveSelf, menu.customizeButton!.ActiveSelf, menu.buyVehicleButton!.ActiveSelf);

    /// <summary>
    /// Yaw can jump at the full circle, so differences go through Turn: from 350 to 10 is (10 − 350
    /// + 540) % 360 − 180 = 20, not −340.
    /// </summary>
    private static float Yaw(Transform model) => model.EulerAngles.Y;

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> degrees, −180..180.</summary>
    private static float Turn(float from, float to) => ((to - from + 540f) % 360f) - 180f;
}
