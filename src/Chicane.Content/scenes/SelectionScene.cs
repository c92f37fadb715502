/*
 * Sets up the race selection menu in dependency order: the shared stage supplies camera and
 * canvas, the showroom fills the menu's vehicles and paint, and the screen is built last from the
 * filled menu.
 */
using Chicane.Content.Ui;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>The race set-up scene: the menu over the shell's stage, its tracks from the registered track files.</summary>
public static class SelectionScene
{
    public static SetupScreen Build(Scene scene)
    {
        var (camera, ui) = ShellStage.Build("Selection UI");
        var holder = new SceneObject("Menu Manager");
        // Kept inactive until its fields are filled, so the menu first becomes active complete.
        holder.SetActive(false);
        var menu = holder.AddComponent<MenuManager>();
        menu.menuTracks = MenuTracks.Build();
        ShowroomStage.Build(menu, camera);
        var click = holder.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.SpatialBlend = 0f;
        click.Clip = Sound.GameSounds.Button;
        menu.buttonSound = click;
        var screen = SetupMenuBuilder.Build(ui, menu);
        holder.SetActive(true);
        return screen;
    }
}
