using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// The in-race HUD around the edges: position and lap top left, the four times top right, the minimap
/// bottom left, and the centre column (race messages at the top, the finish word, the countdown and the
/// wrong-way sign). The standings, the dial and the drift panel have their own builders.
/// </summary>
internal static class RaceHudBuilder
{
    public static readonly Vector2 PositionSize = new(340f, 176f);
    public static readonly Vector2 TimesSize = new(420f, 212f);
    public static readonly Vector2 MinimapSize = new(300f, 300f);
    public static readonly Vector2 PointerPauseSize = new(72f, 72f);

    /// <summary>Top edge of each block of the centre column, reference pixels from the top of the screen.</summary>
    public const float MessageTop = 32f;
    public const float FinishTop = 296f;
    public const float CountdownTop = 424f;
    public const float WrongWayTop = 680f;

    public static void Build(Hud hud, SceneObject racePanel, HudOptions options)
    {
        var racing = hud.Ui.racingUI;
        PositionAndLap(racePanel, racing);
        var times = Times(racePanel, racing);
        if (!options.TouchControls)
        {
            PointerPause(times, hud.Ui);
        }

        hud.Minimap = Minimap(racePanel, options.Minimap);
        CentreColumn(racePanel, racing);
    }

    private static void PositionAndLap(SceneObject racePanel, RacingUI racing)
    {
        var panel = Panel("Position", racePanel.Transform, TopLeft, new Vector2(HudStyle.Margin, -HudStyle.Margin), PositionSize);
        var width = PositionSize.X - (2 * HudStyle.Padding);
        racing.rank = Text("Rank", panel.Transform, "", HudStyle.NumberLarge, TopLeft, new Vector2(HudStyle.Padding, -12f), new Vector2(width, 88f));
        racing.lap = Text("Lap", panel.Transform, "", HudStyle.NumberSmall, TopLeft, new Vector2(HudStyle.Padding, -100f), new Vector2(width, 64f), color: HudStyle.Dim);
    }

    private static SceneObject Times(SceneObject racePanel, RacingUI racing)
    {
        var panel = Panel("Times", racePanel.Transform, TopRight, new Vector2(-HudStyle.Margin, -HudStyle.Margin), TimesSize);
        var width = TimesSize.X - (2 * HudStyle.Padding);
        racing.currentLapTime = Line(panel, "Current", 0, HudStyle.Heading, HudStyle.Text);
        racing.previousLapTime = Line(panel, "Last", 1, HudStyle.Body + 4f, HudStyle.Dim);
        racing.bestLapTime = Line(panel, "Best", 2, HudStyle.Body + 4f, HudStyle.Dim);
        racing.totalTime = Line(panel, "Total", 3, HudStyle.Body + 4f, HudStyle.Text);
        return panel;

        Label Line(SceneObject parent, string name, int row, float size, Vector4 colour) =>
            Text(name, parent.Transform, "", size, TopRight, new Vector2(-HudStyle.Padding, -14f - (row * 46f)), new Vector2(width, 46f), TextAlignment.MiddleRight, colour);
    }

    /// <summary>
    /// A pause button under the times for a player on the mouse alone (the touch controls carry their
    /// own). Keys and the controller never move the focus onto it, so Enter keeps respawning.
    /// </summary>
    private static void PointerPause(SceneObject times, RaceUI ui)
    {
        var button = Button("Pointer Pause", times.Transform, "II", BottomRight, new Vector2(0f, -(HudStyle.Gap + PointerPauseSize.Y)), PointerPauseSize, ui.PauseResume, HudStyle.Body);
        button.Navigable = false;
    }

    private static UiImage Minimap(SceneObject racePanel, IUiPicture? picture)
    {
        var frame = Panel("Minimap", racePanel.Transform, BottomLeft, new Vector2(HudStyle.Margin, HudStyle.Margin), MinimapSize);

        // A map, not text: it keeps its size so a larger interface scale leaves the standings room to grow.
        Rect(frame).InterfaceScaleLimit = 1f;
        var inset = 10f;
        var map = Box("Minimap Picture", frame.Transform, Centre, Vector2.Zero, MinimapSize - new Vector2(2 * inset), Vector4.One);
        map.Picture = picture;

        // Without a picture the slot stays an empty frame rather than a white square.
        map.Enabled = picture != null;
        return map;
    }

    /// <summary>
    /// A centre-column block is already large: it keeps its size and place while a larger interface scale
    /// grows the corners, and narrows rather than run into the standings (and, level with the top
    /// corners, the times) beside it.
    /// </summary>
    internal static void KeepCentred(SceneObject block, bool besideCorners)
    {
        var rect = Rect(block);
        rect.InterfaceScaleLimit = 1f;
        rect.ShrinkToFit = true;
        rect.FitPaddingMin = new Vector2(HudStyle.Margin + StandingsBuilder.Width + HudStyle.Gap, 0f);
        rect.FitPaddingMax = new Vector2(besideCorners ? HudStyle.Margin + TimesSize.X + HudStyle.Gap : 0f, 0f);
    }

    private static void CentreColumn(SceneObject racePanel, RacingUI racing)
    {
        // Messages get a dark pill behind them while one shows, so they read on a bright sky too.
        var message = Node("Race Message", racePanel.Transform, TopCentre, new Vector2(0f, -MessageTop), new Vector2(800f, 80f));
        KeepCentred(message, besideCorners: true);
        var pill = Panel("Message Backdrop", message.Transform, Centre, Vector2.Zero, new Vector2(720f, 76f), HudStyle.Panel with { W = 0.6f });
        racing.raceInfo = Text("Race Info", message.Transform, "", HudStyle.Heading + 8f, Centre, Vector2.Zero, new Vector2(800f, 80f), TextAlignment.MiddleCenter);
        var backdrop = message.AddComponent<TextBackdrop>();
        backdrop.label = racing.raceInfo;
        backdrop.backdrop = pill;
        pill.SetActive(false);

        // The finish word must sit directly under the race panel: it is the one thing left shown at the finish.
        racing.finishedText = Text("Finished", racePanel.Transform, "", 88f, TopCentre, new Vector2(0f, -FinishTop), new Vector2(960f, 120f), TextAlignment.MiddleCenter, HudStyle.Accent);
        racing.countdown = Text("Countdown", racePanel.Transform, "", HudStyle.Countdown, TopCentre, new Vector2(0f, -CountdownTop), new Vector2(600f, 240f), TextAlignment.MiddleCenter);
        KeepCentred(racing.finishedText.SceneObject, besideCorners: true);
        KeepCentred(racing.countdown.SceneObject, besideCorners: false);

        var sign = Node("Wrong Way", racePanel.Transform, TopCentre, new Vector2(0f, -WrongWayTop), new Vector2(560f, 110f));
        KeepCentred(sign, besideCorners: false);
        var image = Box("Wrong Way Sign", sign.Transform, Centre, Vector2.Zero, new Vector2(560f, 110f), HudStyle.Accent with { W = 0.9f });
        image.Enabled = false;
        racing.wrongwayImage = image;
        racing.wrongwayText = Text("Wrong Way Text", sign.Transform, "", HudStyle.NumberSmall, Centre, Vector2.Zero, new Vector2(560f, 110f), TextAlignment.MiddleCenter);
    }
}
