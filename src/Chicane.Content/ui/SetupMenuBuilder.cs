/*
 * Builds the whole set-up menu and connects it to a MenuManager in both directions: buttons call
 * its methods, and its fields receive the labels and panels it is to update. Build makes the track
 * selection first, then has other builders add the showroom, the settings and the loading panel,
 * with the purchase prompt in between. Row and Adjuster lay out the lines of the details panel.
 * Focus lists and the Back handler come at the end, because they need the finished panels. The
 * returned SetupScreen exposes the buttons to callers.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The set-up menu's interface: the title and balance along the top, the track's picture with the
/// browse arrows on the left, its details and the four adjusters on the right, and Race or Buy with
/// Back along the bottom; the purchase prompt over everything.
/// </summary>
public static class SetupMenuBuilder
{
    public static readonly Vector2 PictureSize = new(800f, 450f);
    /// <summary>
    /// The details panel is 450 + 170 = 620 high and its seven rows reach 30 + 7 * 84 = 618, so
    /// another row or a taller one needs a higher panel.
    /// </summary>
    public const float RowHeight = 84f;

    public static SetupScreen Build(ShellCanvas ui, MenuManager menu)
    {
        var canvas = ui.Canvas;
        var root = Fill("Setup Menu", canvas);
        menu.menuState = Text("Title", root.Transform, MenuManager.TrackSelectTitle, HudStyle.Title, TopLeft, new Vector2(60f, -40f), new Vector2(800f, 90f));
        Box("Title Rule", root.Transform, TopLeft, new Vector2(64f, -132f), new Vector2(220f, 4f), HudStyle.Accent);
        var balance = UiKit.Panel("Balance", root.Transform, TopRight, new Vector2(-48f, -48f), new Vector2(420f, 96f));
        Box("Coin", balance.Transform, Left, new Vector2(HudStyle.Padding, 0f), new Vector2(44f), HudStyle.Secondary).Picture = HudTextures.Disc;
        menu.playerCurrency = Text("Currency", balance.Transform, "", HudStyle.NumberSmall - 14f, Left, new Vector2(80f, 0f), new Vector2(320f, 64f));

        var tracks = Fill("Track Select Panel", root.Transform);
        menu.trackSelectPanel = tracks;
        var picture = UiKit.Panel("Track", tracks.Transform, Left, new Vector2(60f, 10f), new Vector2(PictureSize.X + 280f, PictureSize.Y + 170f));
        menu.trackImage = Box("Track Image", picture.Transform, TopCentre, new Vector2(0f, -30f), PictureSize, Vector4.One);
        menu.trackName = Text("Track Name", picture.Transform, "", HudStyle.Heading, BottomCentre, new Vector2(0f, 30f), new Vector2(PictureSize.X, 80f), TextAlignment.MiddleCenter);
        // The panel is 280 wider than the picture, which leaves 140 on each side; an arrow takes
        // 20 + 100 = 120 of it and stays off the picture.
        var previous = Button("Previous", picture.Transform, "<", Left, new Vector2(20f, 40f), new Vector2(100f, 150f), menu.PreviousArrow, HudStyle.NumberLarge);
        var next = Button("Next", picture.Transform, ">", Right, new Vector2(-20f, 40f), new Vector2(100f, 150f), menu.NextArrow, HudStyle.NumberLarge);
        menu.prevArrow = previous.SceneObject;
        menu.nextArrow = next.SceneObject;

        var details = UiKit.Panel("Details", tracks.Transform, Right, new Vector2(-60f, 10f), new Vector2(700f, PictureSize.Y + 170f));
        menu.trackLength = Row(details, 0, "LENGTH");
        menu.bestTime = Row(details, 1, "BEST LAP");
        // Each adjuster passes -1 or 1 to its menu method; limits and the new text are that
        // method's business, as nothing is checked here.
        var (typeLess, raceType, typeMore) = Adjuster(details, 2, "RACE TYPE", menu.AdjustRaceType);
        var (lapsLess, laps, lapsMore) = Adjuster(details, 3, "LAPS", menu.AdjustLaps);
        var (aiLess, opponents, aiMore) = Adjuster(details, 4, "OPPONENTS", menu.AdjustAiCount);
        var (levelLess, level, levelMore) = Adjuster(details, 5, "DIFFICULTY", menu.AdjustAiDifficulty);
        menu.ghostTime = Row(details, 6, "GHOST");
        menu.raceType = raceType;
        menu.lapCount = laps;
        menu.aiCount = opponents;
        menu.aiDifficulty = level;

        var deal = UiKit.Panel("Deal", tracks.Transform, BottomCentre, new Vector2(0f, 40f), new Vector2(1800f, 130f));
        // Race and Buy share one place in the bar, so one of them has to be hidden at a time.
        // Neither is hidden here; the menu receives both objects for that. The places are 320
        // apart: -20, -340, -660.
        var race = Button("Race", deal.Transform, "RACE", Right, new Vector2(-340f, 0f), new Vector2(300f, MenuKit.ButtonHeight), menu.Play);
        var buy = Button("Buy", deal.Transform, "BUY", Right, new Vector2(-340f, 0f), new Vector2(300f, MenuKit.ButtonHeight), menu.Buy);
        var back = Button("Back", deal.Transform, "BACK", Right, new Vector2(-20f, 0f), new Vector2(300f, MenuKit.ButtonHeight), menu.Back);
        var settings = Button("Settings", deal.Transform, "SETTINGS", Right, new Vector2(-660f, 0f), new Vector2(300f, MenuKit.ButtonHeight), menu.Settings);
        var showroom = ShowroomBuilder.BarButton("Showroom", deal, "SHOWROOM", 3, menu.VehicleSelect);
        menu.raceButton = race.SceneObject;
        menu.buyTrackButton = buy.SceneObject;
        // Under the bar: inside it the hint ran under Settings, and a locked track's price takes its left end.
        Text("Hint", tracks.Transform, ShowroomBuilder.Hint, HudStyle.Small, BottomCentre, new Vector2(0f, 2f), new Vector2(900f, 36f), TextAlignment.MiddleCenter, HudStyle.Dim);

        var showroomScreen = ShowroomBuilder.Build(ui, root, menu);
        // Has to run before the focus calls below, since it sets menu.settingsPanel, which is used
        // there as not null.
        var settingsScreen = SettingsBuilder.Build(ui, root, menu);
        ShowroomBuilder.PriceTag(root, menu);

        // The frame is made with an empty title, and its label is then found by the child name
        // "Title" so that the menu can set it for each prompt.
        var (prompt, promptBox) = MenuKit.Frame("Prompt", canvas, new Vector2(1000f, 420f), "");
        ShellKit.Quieten(prompt, promptBox);
        menu.promptPanel = prompt;
        menu.promptTitle = promptBox.Transform.Find("Title")!.SceneObject.GetComponent<Label>();
        menu.promptText = Text("Prompt Text", promptBox.Transform, "", HudStyle.Body, Centre, new Vector2(0f, 10f), new Vector2(920f, 120f), TextAlignment.MiddleCenter);
        // Both buttons only close the prompt as built; the menu gets them as accept and cancel,
        // and any further effect of OK has to be added there.
        var buttons = MenuKit.ButtonRow(promptBox, 1000f, ("OK", menu.ClosePromptPanel), ("CANCEL", menu.ClosePromptPanel));
        menu.accept = buttons[0];
        menu.cancel = buttons[1];
        prompt.SetActive(false);

        var loading = LoadingPanelBuilder.Build(ui);
        menu.loadingPanel = loading.LoadingPanel;
        // Inserted after the settings build has put the Controls screen at index 0, so the prompt
        // comes ahead of it. The candidates go in at the same index to match their panel.
        ui.Focus.panels.Insert(0, prompt);
        ui.Focus.candidates.Insert(0, buttons);
        // Race and Buy lead the candidates, then the arrows; Next stands before Previous.
        ui.Focusable(tracks, race, buy, next, previous, typeMore, back, showroom);
        ui.Focusable(menu.settingsPanel!, settingsScreen);
        MainMenuBuilder.Order(loading.LoadingPanel!);
        // While loading, Back does nothing, and the Controls screen is not even asked. Otherwise
        // the menu steps back unless that screen returns true; with no Controls screen the
        // comparison is null != true, so the menu still steps back.
        ui.Events.OnBack.AddListener(() =>
        {
            // The Controls screen steps back by itself first: out of a wait, then to the settings.
            if (menu.state != MenuManager.State.Loading && menu.controls?.Back() != true)
            {
                menu.Back();
            }
        });
        // The adjuster buttons go as one list of less and more pairs in row order: race type,
        // laps, opponents, difficulty. Callers that index it depend on this.
        return new SetupScreen(menu, root, previous, next, race, buy, back, settings, buttons[0], buttons[1], [typeLess, typeMore, lapsLess, lapsMore, aiLess, aiMore, levelLess, levelMore], loading, showroom, showroomScreen);
    }

    /// <summary>
    /// Returns the value label, empty for the menu to fill; the caption needs no reference. Row 2
    /// lies at -30 - 2 * 84 = -198.
    /// </summary>
    private static Label Row(SceneObject panel, int row, string caption)
    {
        var y = -30f - (row * RowHeight);
        Text(caption, panel.Transform, caption, HudStyle.Small, TopLeft, new Vector2(HudStyle.Padding + 10f, y), new Vector2(220f, RowHeight - 10f), TextAlignment.MiddleLeft, HudStyle.Dim);
        return Text(caption + " Value", panel.Transform, "", HudStyle.Body, TopLeft, new Vector2(340f, y), new Vector2(260f, RowHeight - 10f), TextAlignment.MiddleCenter);
    }

    /// <summary>
    /// Builds on Row and puts the buttons on either side of its value: less spans 260 to 334, the
    /// value 340 to 600, more 606 to 680 in a panel 700 wide. The y formula repeats the one in Row,
    /// so the two must change together.
    /// </summary>
    private static (Button Less, Label Value, Button More) Adjuster(SceneObject panel, int row, string caption, Action<int> adjust)
    {
        var value = Row(panel, row, caption);
        var y = -30f - (row * RowHeight);
        var less = Button(caption + " Less", panel.Transform, "-", TopLeft, new Vector2(260f, y), new Vector2(74f, RowHeight - 14f), () => adjust(-1), HudStyle.Heading);
        var more = Button(caption + " More", panel.Transform, "+", TopLeft, new Vector2(606f, y), new Vector2(74f, RowHeight - 14f), () => adjust(1), HudStyle.Heading);
        return (less, value, more);
    }
}
