using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content;

/// <summary>The race set-up scene, for now a stand-in: the chosen track and vehicle, Race and Back.</summary>
public static class SelectionScene
{
    public static readonly Vector2 Size = new(1000f, 560f);

    public static (RaceSetupStandIn Setup, Button Race, Button Back, LoadingManager Loading) Build(Scene scene)
    {
        var (_, ui) = ShellStage.Build("Selection UI");
        var (screen, panel) = MenuKit.Frame("Selection Panel", ui.Canvas, Size, "RACE SET-UP", dim: false);
        var setup = screen.AddComponent<RaceSetupStandIn>();
        setup.summary = Text("Summary", panel.Transform, "", HudStyle.Heading, TopCentre, new Vector2(0f, -140f), new Vector2(Size.X - 60f, 60f), TextAlignment.MiddleCenter, HudStyle.Accent);
        Text("Note", panel.Transform, "Track choice, race types and settings are on their way.\nRace the track with its own settings for now.", HudStyle.Body, TopCentre, new Vector2(0f, -220f), new Vector2(Size.X - 60f, 90f), TextAlignment.MiddleCenter, HudStyle.Dim);
        var buttons = MenuKit.ButtonRow(panel, Size.X, ("RACE", setup.Race), ("BACK", setup.Back));
        Text("Hint", ui.Canvas, "Arrows or Tab to move, Enter to choose, Esc to go back", HudStyle.Small, BottomCentre, new Vector2(0f, 40f), new Vector2(900f, 36f), TextAlignment.MiddleCenter, HudStyle.Dim);
        var loading = LoadingPanelBuilder.Build(ui);
        ui.Focusable(screen, buttons);
        ui.Events.OnBack.AddListener(() =>
        {
            if (!loading.LoadingPanel!.ActiveSelf)
            {
                setup.Back();
            }
        });
        return (setup, buttons[0], buttons[1], loading);
    }
}
