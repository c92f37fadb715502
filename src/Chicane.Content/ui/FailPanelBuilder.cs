/*
 * Builds the knocked-out screen and stores its panel, title and reason in the RaceUI, which also
 * handles Restart and Exit, while the replay buttons go to ReplayActions.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The knocked-out screen: its title and reason (written by the race) and Replay, Save Replay, Restart and Exit.</summary>
internal static class FailPanelBuilder
{
    public static readonly Vector2 Size = new(1200f, 440f);

    public static FailScreen Build(Component canvas, RaceUI hud, ReplayActions replay)
    {
        var (screen, panel) = MenuKit.Frame("Fail Panel", canvas, Size, "");
        var title = Text("Fail Title", panel.Transform, "", HudStyle.Title, TopCentre, new Vector2(0f, -16f), new Vector2(Size.X - 40f, MenuKit.TitleHeight - 16f), TextAlignment.MiddleCenter, HudStyle.Accent);
        var reason = Text("Fail Reason", panel.Transform, "", HudStyle.Body, TopCentre, new Vector2(0f, -MenuKit.TitleHeight - 40f), new Vector2(Size.X - 80f, 120f), TextAlignment.MiddleCenter, HudStyle.Dim);
        reason.Wrap = true;
        // The save entry needs its own button, which exists only after ButtonRow returns. The
        // lambda reads save when called, so it must not be called before the assignment below.
        Button? save = null;
        var buttons = MenuKit.ButtonRow(panel, Size.X, ("Replay", () => replay.View()), SaveReplayButton.Entry(replay, () => save!), ("Restart", hud.Restart), ("Exit", hud.Exit));
        save = buttons[1];
        hud.failRacePanel = screen;
        hud.failTitle = title;
        hud.failReason = reason;
        // ButtonRow's order is Replay, Save Replay, Restart, Exit, but FailScreen takes Restart
        // and Exit first; reordering the row means changing these indices too.
        return new FailScreen(screen, title, reason, buttons[2], buttons[3], buttons[0], buttons[1]);
    }
}
