using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Registers the shell's scenes: splash, main menu, garage and set-up, and the toast template they use.</summary>
public static class ShellSceneList
{
    public static IReadOnlyList<string> Names { get; } = [ShellScenes.Splash, ShellScenes.MainMenu, ShellScenes.Garage, ShellScenes.Selection];

    public static void Register()
    {
        ToastTemplate.Register();
        SceneLoader.Register(ShellScenes.Splash, SplashScene.Build);
        SceneLoader.Register(ShellScenes.MainMenu, scene => MainMenuScene.Build(scene));
        SceneLoader.Register(ShellScenes.Garage, scene => GarageScene.Build(scene));
        SceneLoader.Register(ShellScenes.Selection, scene => SelectionScene.Build(scene));
    }
}
