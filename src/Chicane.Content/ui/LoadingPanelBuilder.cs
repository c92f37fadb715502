/*
 * Builds the loading overlay on the shell's canvas and returns the manager that controls it. Build
 * puts the widgets under one panel, hands the dots, the empty sponsor label and the bar to their
 * components, then hides the panel. The main menu's builder later moves that panel last on the
 * canvas, so it draws over the other overlays.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The full-screen loading panel every shell scene leaves through: "LOADING" with four dots, the bar
/// (shown once the load starts) and the sponsor spot with one of the studio's other games.
/// </summary>
internal static class LoadingPanelBuilder
{
    public static readonly Vector2 BarSize = new(900f, 18f);

    public static LoadingManager Build(ShellCanvas ui)
    {
        var panel = Fill("Loading Panel", ui.Canvas);
        // Catches the pointer so that clicks don't reach the menu underneath.
        Cover("Loading Backdrop", panel.Transform, new Vector4(0.03f, 0.035f, 0.05f, 0.96f), catchesPointer: true);
        Text("Loading Title", panel.Transform, "LOADING", HudStyle.Title, Centre, new Vector2(-40f, 60f), new Vector2(420f, 90f), TextAlignment.MiddleRight);
        var dots = panel.AddComponent<LoadingImage>();
        dots.Dots = new SceneObject[4];
        // Dot centres run from x = 200 to 302 in steps of 34, leaving 16 between 18-wide dots.
        for (var i = 0; i < dots.Dots.Length; i++)
        {
            dots.Dots[i] = Box("Dot " + (i + 1), panel.Transform, Centre, new Vector2(200f + (i * 34f), 44f), new Vector2(18f), HudStyle.Accent).SceneObject;
        }

        var bar = ShellKit.Bar("Loading Bar", panel.Transform, Centre, new Vector2(0f, -40f), BarSize);
        // Hidden separately, so activating the panel alone doesn't reveal the bar.
        bar.SceneObject.SetActive(false);

        var sponsor = UiKit.Panel("Sponsor", panel.Transform, BottomCentre, new Vector2(0f, 60f), new Vector2(1100f, 150f));
        Text("Sponsor Tag", sponsor.Transform, "SPONSORED", HudStyle.Small, TopLeft, new Vector2(HudStyle.Padding, -12f), new Vector2(300f, 30f), TextAlignment.MiddleLeft, HudStyle.Accent);
        var ad = sponsor.AddComponent<NativeAdView>();
        ad.text = Text("Sponsor Text", sponsor.Transform, "", HudStyle.Body, Centre, new Vector2(0f, -14f), new Vector2(1040f, 70f), TextAlignment.MiddleCenter);

        // Kept outside the panel, so deactivating the panel leaves the manager active.
        var holder = new SceneObject("Loading Manager");
        var manager = holder.AddComponent<LoadingManager>();
        manager.LoadingPanel = panel;
        manager.sliderBar = bar;
        panel.SetActive(false);
        ui.Focusable(panel);
        return manager;
    }
}
