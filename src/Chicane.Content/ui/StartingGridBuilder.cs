/*
 * Builds the starting-grid frame with one row of empty labels per slot and hands those labels to
 * the RaceUI through its startingGrid list, in slot order. The start button calls back into the
 * same RaceUI.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The starting-grid screen: one row per grid slot (place, driver, vehicle) and the button that starts the countdown.</summary>
internal static class StartingGridBuilder
{
    public static readonly Vector2 Size = new(1100f, 820f);
    private const float RowStep = 58f;

    public static StartingGridScreen Build(Component canvas, RaceUI hud, int rows)
    {
        var (screen, panel) = MenuKit.Frame("Starting Grid Panel", canvas, Size, "STARTING GRID");
        // Entries from an earlier build would shift the new ones; after clearing, list index i is
        // row i.
        hud.startingGrid.Clear();
        for (var i = 0; i < rows; i++)
        {
            // Rows step down by 58 and are 50 tall, leaving gaps of 8: the third (i = 2) sits at
            // -120 - 116 = -236.
            var row = Node("Grid " + (i + 1), panel.Transform, TopCentre, new Vector2(0f, -120f - (i * RowStep)), new Vector2(Size.X - 80f, RowStep - 8f));
            hud.startingGrid.Add(new RacerInfoUI
            {
                position = Text("Position", row.Transform, "", HudStyle.Body, Left, new Vector2(0f, 0f), new Vector2(80f, RowStep - 8f), TextAlignment.MiddleCenter, HudStyle.Accent),
                name = Text("Name", row.Transform, "", HudStyle.Body, Left, new Vector2(110f, 0f), new Vector2(480f, RowStep - 8f)),
                vehicleName = Text("Vehicle", row.Transform, "", HudStyle.Body, Left, new Vector2(620f, 0f), new Vector2(360f, RowStep - 8f), color: HudStyle.Dim),
            });
        }

        // The delay is read on the click, not during the build, so the RaceManager present by then
        // decides it; with none, it is 3.
        var start = MenuKit.ButtonRow(panel, Size.X, ("Start Race", () => hud.StartCountDown(RaceManager.instance?.countdownDelay ?? 3f)))[0];
        hud.startingGridPanel = screen;
        return new StartingGridScreen(screen, start);
    }
}
