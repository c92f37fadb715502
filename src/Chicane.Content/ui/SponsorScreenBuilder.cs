using System.Numerics;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>The offline reward video: a sponsor card with a countdown and a Skip button, over everything.</summary>
internal static class SponsorScreenBuilder
{
    public static readonly Vector2 Size = new(980f, 520f);

    public static SponsorScreen Build(ShellCanvas ui)
    {
        var (screen, panel) = MenuKit.Frame("Sponsor Screen", ui.Canvas, Size, "A WORD FROM OUR SPONSOR");
        ShellKit.Quieten(screen, panel);
        Text("Sponsor Game", panel.Transform, CrossPromotion.Pick(0), HudStyle.Heading, Centre, new Vector2(0f, 50f), new Vector2(Size.X - 60f, 60f), TextAlignment.MiddleCenter, HudStyle.Accent);
        var countdown = Text("Countdown", panel.Transform, "", HudStyle.Body, Centre, new Vector2(0f, -20f), new Vector2(Size.X - 60f, 50f), TextAlignment.MiddleCenter);
        var sponsor = ui.Canvas.SceneObject.AddComponent<SponsorScreen>();
        var skip = MenuKit.ButtonRow(panel, Size.X, ("Skip (no reward)", sponsor.Skip))[0];
        sponsor.panel = screen;
        sponsor.countdownText = countdown;
        sponsor.skipButton = skip;

        // The component stays awake on an object that is always active; only its panel hides.
        screen.SetActive(false);
        ui.Focusable(screen, skip);
        return sponsor;
    }
}
