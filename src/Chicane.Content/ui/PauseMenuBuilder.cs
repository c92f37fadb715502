using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The pause menu: Resume, Restart and Exit, bound to the HUD's own actions.</summary>
internal static class PauseMenuBuilder
{
    public static readonly Vector2 Size = new(640f, 560f);

    public static PauseMenu Build(Component canvas, RaceUI hud)
    {
        var (screen, panel) = MenuKit.Frame("Pause Panel", canvas, Size, "PAUSED");
        var buttons = MenuKit.ButtonColumn(panel, 130f, 480f, ("Resume", hud.PauseResume), ("Restart", hud.Restart), ("Exit", hud.Exit));
        Text("Hint", panel.Transform, ResumeHint(ControlBindings.Load(quiet: true)), HudStyle.Small, BottomCentre, new Vector2(0f, 24f), new Vector2(Size.X - 40f, 36f), TextAlignment.MiddleCenter, HudStyle.Dim);
        hud.pausePanel = screen;
        return new PauseMenu(screen, buttons[0], buttons[1], buttons[2]);
    }

    /// <summary>The pause panel's hint, naming the player's own pause key(s), which resume as well.</summary>
    public static string ResumeHint(ControlBindings bindings) =>
        "Arrows or Tab to move, Enter to choose, " + bindings.KeysText(DrivingAction.Pause) + " to resume";
}
