namespace Chicane.Game;

/// <summary>The shell's scene names: the menus a player moves between.</summary>
public static class ShellScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Garage = "Garage";
    public const string Selection = "Selection";
}
