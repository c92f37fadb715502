namespace Chicane.Game;

/// <summary>Resource paths the game loads and content registers.</summary>
public static class ResourcePaths
{
    /// <summary>The folder of the player's vehicle templates; a template's path is this + its resource name.</summary>
    public const string PlayerVehicles = "PlayerVehicles/";

    /// <summary>The text of opponent names, one a line.</summary>
    public const string RacerNames = "RacerNames";

    /// <summary>The toast's interface template.</summary>
    public const string Message = "Message";

    /// <summary>The path of the player vehicle template with that resource name.</summary>
    public static string PlayerVehicle(string resource) => PlayerVehicles + resource;
}
