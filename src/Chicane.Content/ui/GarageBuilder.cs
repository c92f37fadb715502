/*
 * Builds the garage's interface and stores its labels, bars and buttons in the VehicleSelection,
 * whose methods handle nearly all the clicks. The loading panel and the sponsor screen are built
 * afterwards from the same ShellCanvas, because the Back handler has to ask both of them what to
 * do. Texts start empty for the garage to fill. The finished pieces are returned together as a
 * GarageScreen.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The garage's interface over the stand: the vehicle's name at the top, the balance top right, the
/// browse arrows at the sides, the four bars bottom left and the price with Buy or Select bottom right.
/// </summary>
public static class GarageBuilder
{
    /// <summary>
    /// Starting at 200, a bar ends at 580, which leaves 40 free in the 620 wide panel.
    /// </summary>
    public static readonly Vector2 BarSize = new(380f, 16f);

    public static GarageScreen Build(ShellCanvas ui, VehicleSelection garage)
    {
        var canvas = ui.Canvas;
        var root = Fill("Garage Panel", canvas);
        Text("Title", root.Transform, "GARAGE", HudStyle.Title, TopLeft, new Vector2(60f, -40f), new Vector2(500f, 90f));
        Box("Title Rule", root.Transform, TopLeft, new Vector2(64f, -132f), new Vector2(220f, 4f), HudStyle.Accent);
        garage.NameText = Text("Name", root.Transform, "", HudStyle.NumberLarge, TopCentre, new Vector2(0f, -40f), new Vector2(900f, 100f), TextAlignment.MiddleCenter);

        var balance = UiKit.Panel("Balance", root.Transform, TopRight, new Vector2(-48f, -48f), new Vector2(360f, 96f));
        Box("Coin", balance.Transform, Left, new Vector2(HudStyle.Padding, 0f), new Vector2(44f), HudStyle.Gold).Picture = HudTextures.Disc;
        garage.EarningText = Text("Earning", balance.Transform, "", HudStyle.NumberSmall - 8f, Left, new Vector2(80f, 0f), new Vector2(260f, 64f));

        var left = Button("Previous", root.Transform, "<", Left, new Vector2(48f, 60f), new Vector2(110f, 150f), garage.LeftBtnFun, HudStyle.NumberLarge);
        var right = Button("Next", root.Transform, ">", Right, new Vector2(-48f, 60f), new Vector2(110f, 150f), garage.RightBtnFun, HudStyle.NumberLarge);
        // The garage receives the buttons' scene objects rather than the Button components, which
        // lets it show and hide them whole.
        garage.LeftBtn = left.SceneObject;
        garage.RightBtn = right.SceneObject;

        var stats = UiKit.Panel("Performance", root.Transform, BottomLeft, new Vector2(48f, 48f), new Vector2(620f, 290f));
        garage.Speed = StatBar(stats, 0, "SPEED");
        garage.Acceleration = StatBar(stats, 1, "ACCELERATION");
        garage.Handle = StatBar(stats, 2, "HANDLING");
        garage.Grip = StatBar(stats, 3, "GRIP");

        var deal = UiKit.Panel("Deal", root.Transform, BottomRight, new Vector2(-48f, 48f), new Vector2(620f, 290f));
        garage.PriceText = Text("Price", deal.Transform, "", HudStyle.Heading, TopCentre, new Vector2(0f, -18f), new Vector2(580f, 56f), TextAlignment.MiddleCenter, HudStyle.Gold);
        // Buy and Select occupy the same rectangle, so only one may be active at a time. Buy is
        // switched off below, which leaves Select showing until the garage decides otherwise.
        var buy = Button("Buy", deal.Transform, "BUY", TopLeft, new Vector2(30f, -90f), new Vector2(270f, MenuKit.ButtonHeight), garage.BuyBtn);
        var select = Button("Select", deal.Transform, "SELECT", TopLeft, new Vector2(30f, -90f), new Vector2(270f, MenuKit.ButtonHeight), garage.SelectBtn);
        var tune = Button("Tune", deal.Transform, "TUNE", TopRight, new Vector2(-30f, -90f), new Vector2(270f, MenuKit.ButtonHeight), Tune);
        var free = Button("Free Coins", deal.Transform, "FREE COINS", BottomLeft, new Vector2(30f, 24f), new Vector2(270f, MenuKit.ButtonHeight), garage.FreeCashVideo, HudStyle.Body);
        var back = Button("Back", deal.Transform, "BACK", BottomRight, new Vector2(-30f, 24f), new Vector2(270f, MenuKit.ButtonHeight), garage.BackToMain);
        garage.buyBtn = buy.SceneObject;
        garage.selectbtn = select.SceneObject;
        garage.TuneButton = tune.SceneObject;
        buy.SceneObject.SetActive(false);
        // Tune starts hidden as well; its object is in garage.TuneButton, through which it can be
        // shown.
        tune.SceneObject.SetActive(false);

        // Left and Right browse the vehicles (the garage reads them); the focus moves only up, down and by Tab.
        foreach (var button in new[] { left, right, buy, select, tune, free, back })
        {
            // A button that names itself as its neighbour keeps the focus, so an arrow press
            // changes the vehicle without also moving to another button.
            button.SelectOnLeft = button;
            button.SelectOnRight = button;
        }

        Text("Hint", root.Transform, "Left/Right browse, Tab moves, Enter chooses, Esc back", HudStyle.Small, BottomCentre, new Vector2(0f, 20f), new Vector2(560f, 36f), TextAlignment.MiddleCenter, HudStyle.Dim);

        var loading = LoadingPanelBuilder.Build(ui);
        var sponsor = SponsorScreenBuilder.Build(ui);
        // The first two share one place on screen, and at this point only Select of the pair is
        // active.
        ui.Focusable(root, select, buy, right, left, back);
        MainMenuBuilder.Order(sponsor.panel!, loading.LoadingPanel!);
        // Back is answered by whatever is in front. A playing sponsor screen is skipped and
        // nothing else happens, so leaving the garage takes another press. While the loading panel
        // is active the press is ignored, which keeps a second scene change from starting on top
        // of the one under way. Otherwise it does the same as the Back button.
        ui.Events.OnBack.AddListener(() =>
        {
            if (sponsor.IsPlaying)
            {
                sponsor.Skip();
            }
            else if (!loading.LoadingPanel!.ActiveSelf)
            {
                garage.BackToMain();
            }
        });
        return new GarageScreen(garage, root, left, right, buy, select, tune, free, back, sponsor, loading, ui);
    }

    // Tuning is a screen of the set-up menu; the garage only points there.
    private static void Tune() => ToastMessage.Show("Tune your car in the race set-up menu", ToastMessage.Bottom, ToastMessage.TwoSeconds);

    /// <summary>
    /// Row 0 starts at -28 and row 3 at -220, so the last caption ends at -260, inside the panel's
    /// height of 290; a fifth row would not fit. The bar is set 12 lower than its caption because
    /// (40 - 16) / 2 = 12 centres it on the caption's height. The slider is returned for the garage
    /// to set, and no value is given here.
    /// </summary>
    private static Slider StatBar(SceneObject panel, int row, string caption)
    {
        var y = -28f - (row * 64f);
        Text(caption, panel.Transform, caption, HudStyle.Small, TopLeft, new Vector2(HudStyle.Padding + 8f, y), new Vector2(200f, 40f), TextAlignment.MiddleLeft, HudStyle.Dim);
        return ShellKit.Bar(caption + " Bar", panel.Transform, TopLeft, new Vector2(200f, y - 12f), BarSize);
    }
}
