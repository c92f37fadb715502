namespace Chicane.Game;

/// <summary>Names of the shell's scenes that game components look for.</summary>
public static class SceneNames
{
    /// <summary>The garage, where vehicles stand on show.</summary>
    public const string Garage = "Garage";
}
