/*
 * Builds the splash on the shared stage without music, so opening it does not synthesise the menu
 * loop. Title, rule and tagline sit around the canvas centre, with the progress bar and percentage
 * below. Both are handed to the Splash component together with the name of the scene to load.
 */
using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content;

/// <summary>The splash: the game's name, and after two seconds the bar and percentage of the main menu's load.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var (_, ui) = ShellStage.Build("Splash UI", music: false);
        var canvas = ui.Canvas;
        Text("Name", canvas, "CHICANE", HudStyle.NumberHuge + 16f, Centre, new Vector2(0f, 120f), new Vector2(1400f, 200f), TextAlignment.MiddleCenter);
        Box("Name Rule", canvas, Centre, new Vector2(0f, 10f), new Vector2(520f, 6f), HudStyle.Accent);
        Text("Tagline", canvas, "ARCADE RACING", HudStyle.Heading, Centre, new Vector2(0f, -40f), new Vector2(900f, 60f), TextAlignment.MiddleCenter, HudStyle.Dim);
        var bar = ShellKit.Bar("Splash Bar", canvas, Centre, new Vector2(0f, -220f), LoadingPanelBuilder.BarSize);
        var percent = Text("Splash Percent", canvas, "", HudStyle.Body, Centre, new Vector2(0f, -270f), new Vector2(300f, 44f), TextAlignment.MiddleCenter);
        // Hidden at the start; the percentage can stay active because its text is still empty.
        bar.SceneObject.SetActive(false);

        var splash = new SceneObject("Splash").AddComponent<Splash>();
        splash.LoadingSceneName = ShellScenes.MainMenu;
        splash.sliderBar = bar;
        splash.loadingText = percent;
    }
}
