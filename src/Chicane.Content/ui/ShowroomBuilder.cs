using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// The showroom's interface round the model on the stand: the vehicle's name at the top, browse arrows
/// at the sides, the four bars bottom left, the paint shop's colours and rims on the right, and the
/// state's buttons along the bottom; the set-up menu's own screen (tracks, showroom, settings, main menu).
/// </summary>
public static class ShowroomBuilder
{
    public const string Hint = "Arrows or Tab to move, Enter to choose, Esc to go back";
    public static readonly Vector2 BarSize = new(360f, 18f);
    public static readonly Vector2 ItemSize = new(176f, 132f);

    public static ShowroomScreen Build(ShellCanvas ui, SceneObject root, MenuManager menu)
    {
        var (mainScreen, mainBox) = MenuKit.Frame("Setup Main Panel", root.Transform, new Vector2(640f, 600f), "MENU");
        var mainButtons = MenuKit.ButtonColumn(mainBox, 130f, 460f, ("TRACKS", menu.TrackSelect), ("SHOWROOM", menu.VehicleSelect), ("SETTINGS", menu.Settings), ("MAIN MENU", menu.BackToMainMenu));

        // The way out of the menu, as every screen names it.
        mainButtons[^1].SceneObject.Name = "Exit";
        mainScreen.SetActive(false);
        menu.mainPanel = mainScreen;

        var stats = UiKit.Panel("Performance", root.Transform, BottomLeft, new Vector2(60f, 200f), new Vector2(600f, 290f));
        menu.speed = StatBar(stats, 0, "SPEED");
        menu.accel = StatBar(stats, 1, "ACCELERATION");
        menu.handling = StatBar(stats, 2, "HANDLING");
        menu.braking = StatBar(stats, 3, "BRAKING");
        stats.SetActive(false);
        menu.vehicleStats = stats;

        var vehicles = Fill("Vehicle Select Panel", root.Transform);
        menu.vehicleName = Text("Vehicle Name", vehicles.Transform, "", HudStyle.NumberLarge, TopCentre, new Vector2(0f, -150f), new Vector2(1000f, 100f), TextAlignment.MiddleCenter);
        var previous = Button("Previous Vehicle", vehicles.Transform, "<", Left, new Vector2(48f, 60f), new Vector2(110f, 150f), menu.PreviousArrow, HudStyle.NumberLarge);
        var next = Button("Next Vehicle", vehicles.Transform, ">", Right, new Vector2(-48f, 60f), new Vector2(110f, 150f), menu.NextArrow, HudStyle.NumberLarge);
        var bar = Bar(vehicles);
        var choose = BarButton("Choose", bar, "CHOOSE", 2, menu.ChooseVehicle);
        var buyVehicle = BarButton("Buy Vehicle", bar, "BUY", 2, menu.Buy);
        var customize = BarButton("Paint Shop", bar, "PAINT SHOP", 1, menu.Customize);
        var vehiclesBack = BarButton("Back", bar, "BACK", 0, menu.Back);
        menu.selectVehicleButton = choose.SceneObject;
        menu.buyVehicleButton = buyVehicle.SceneObject;
        menu.customizeButton = customize.SceneObject;
        vehicles.SetActive(false);
        menu.vehicleSelectPanel = vehicles;

        var shop = Fill("Customize Panel", root.Transform);
        var colours = UiKit.Panel("Colours", shop.Transform, Right, new Vector2(-48f, 20f), new Vector2(640f, 720f));
        menu.colorsPanel = colours;
        Text("Paint Heading", colours.Transform, "PAINT", HudStyle.Body, TopLeft, new Vector2(30f, -16f), new Vector2(300f, 50f), TextAlignment.MiddleLeft, HudStyle.Dim);
        var paintButtons = Items(colours, menu.bodyColors, -70f, 3, i => menu.SelectColor(menu.bodyColors[i].ID), i => Swatch(PaintShop.Colours[i].Paint));
        Text("Rim Heading", colours.Transform, "RIMS", HudStyle.Body, TopLeft, new Vector2(30f, -380f), new Vector2(300f, 50f), TextAlignment.MiddleLeft, HudStyle.Dim);
        var rimButtons = Items(colours, menu.rims, -434f, 3, i => menu.SelectRim(menu.rims[i].ID), i => Swatch(PaintShop.Rims[i].Metal));
        var shopBar = Bar(shop);
        var apply = BarButton("Apply", shopBar, "APPLY", 1, menu.ApplyCustomizationChanges);
        var buyCart = BarButton("Buy Paint", shopBar, "BUY", 1, menu.Buy);
        var shopBack = BarButton("Back", shopBar, "BACK", 0, menu.Back);
        menu.apply = apply.SceneObject;
        menu.buy = buyCart.SceneObject;
        shop.SetActive(false);
        menu.customizePanel = shop;

        ui.Focusable(mainScreen, mainButtons);
        ui.Focusable(vehicles, choose, buyVehicle, customize, next, previous, vehiclesBack);
        ui.Focusable(shop, [.. paintButtons, .. rimButtons, apply, buyCart, shopBack]);
        return new ShowroomScreen(mainButtons, previous, next, choose, buyVehicle, customize, vehiclesBack, paintButtons, rimButtons, apply, buyCart, shopBack);
    }

    /// <summary>The price of the shown locked item or of the cart, and the padlock and cart marks beside it, over every state's bar.</summary>
    public static void PriceTag(SceneObject root, MenuManager menu)
    {
        menu.itemPrice = Text("Price", root.Transform, "", HudStyle.Heading, BottomLeft, new Vector2(150f, 65f), new Vector2(420f, 80f), TextAlignment.MiddleLeft, HudStyle.Gold);
        var padlock = Box("Padlock", root.Transform, BottomLeft, new Vector2(90f, 80f), new Vector2(50f), HudStyle.Gold);
        padlock.Picture = HudTextures.Disc;
        menu.locked = padlock.SceneObject;
        var cart = Text("Cart", root.Transform, "IN CART", HudStyle.Small, BottomLeft, new Vector2(150f, 135f), new Vector2(200f, 30f), TextAlignment.MiddleLeft, HudStyle.Dim);
        cart.SceneObject.SetActive(false);
        menu.cart = cart.SceneObject;
    }

    /// <summary>A state's button bar along the bottom, with the key hint under it; its left end is the price tag's.</summary>
    internal static SceneObject Bar(SceneObject panel)
    {
        var bar = UiKit.Panel("Bar", panel.Transform, BottomCentre, new Vector2(0f, 40f), new Vector2(1800f, 130f));
        Text("Hint", panel.Transform, Hint, HudStyle.Small, BottomCentre, new Vector2(0f, 2f), new Vector2(900f, 36f), TextAlignment.MiddleCenter, HudStyle.Dim);
        return bar;
    }

    /// <summary>A button of a state's bar: slot 0 at its right end, each further slot one button to the left.</summary>
    internal static Button BarButton(string name, SceneObject bar, string caption, int slot, Action onClick) =>
        Button(name, bar.Transform, caption, Right, new Vector2(-20f - (slot * 320f), 0f), new Vector2(300f, MenuKit.ButtonHeight), onClick);

    /// <summary>One button per item in rows of <paramref name="perRow"/>: a swatch, the name and the price label ("Owned" or the price).</summary>
    private static Button[] Items(SceneObject panel, VisualUpgrade[] items, float top, int perRow, Action<int> select, Func<int, Vector4> swatch)
    {
        var buttons = new Button[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var index = i;
            var x = 30f + ((i % perRow) * (ItemSize.X + 24f));
            var y = top - ((i / perRow) * (ItemSize.Y + 16f));
            var button = Button(items[i].name, panel.Transform, "", TopLeft, new Vector2(x, y), ItemSize, () => select(index));
            Box("Swatch", button, TopCentre, new Vector2(0f, -12f), new Vector2(ItemSize.X - 40f, 40f), swatch(i));
            Text("Name", button, items[i].name, HudStyle.Small, TopCentre, new Vector2(0f, -56f), new Vector2(ItemSize.X - 10f, 32f), TextAlignment.MiddleCenter);
            items[i].priceText = Text("Item Price", button, "", HudStyle.Small, BottomCentre, new Vector2(0f, 8f), new Vector2(ItemSize.X - 10f, 32f), TextAlignment.MiddleCenter, HudStyle.Gold);
            buttons[i] = button;
        }

        return buttons;
    }

    // The factory look differs from vehicle to vehicle: its swatch is a neutral grey.
    private static Vector4 Swatch(Chicane.Engine.Rendering.Color colour) =>
        colour == default ? HudStyle.Dim with { W = 0.5f } : new Vector4(colour.R, colour.G, colour.B, 1f);

    private static UiImage StatBar(SceneObject panel, int row, string caption)
    {
        var y = -28f - (row * 64f);
        Text(caption, panel.Transform, caption, HudStyle.Small, TopLeft, new Vector2(HudStyle.Padding + 8f, y), new Vector2(200f, 40f), TextAlignment.MiddleLeft, HudStyle.Dim);
        Box(caption + " Track", panel.Transform, TopLeft, new Vector2(210f, y - 11f), BarSize, HudStyle.Dim with { W = 0.3f });
        var fill = Box(caption + " Bar", panel.Transform, TopLeft, new Vector2(210f, y - 11f), BarSize, HudStyle.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        return fill;
    }
}
