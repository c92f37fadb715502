using Chicane.Content.Ui;
using Chicane.Engine.Core;

namespace Chicane.Content;

/// <summary>The main menu scene: the stage with the menu music and the main menu's interface.</summary>
public static class MainMenuScene
{
    public static MainMenuScreen Build(Scene scene)
    {
        var (_, ui) = ShellStage.Build("Main Menu UI");
        return MainMenuBuilder.Build(ui);
    }
}
