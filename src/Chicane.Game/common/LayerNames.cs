namespace Chicane.Game;

/// <summary>Object layer names that the game switches racers to and content names.</summary>
public static class LayerNames
{
    /// <summary>Where a racer drives normally.</summary>
    public const string Default = "Default";

    /// <summary>A racer on this layer passes through other racers (respawned, knocked out).</summary>
    public const string IgnoreCollision = "IgnoreCollision";

    /// <summary>What only the minimap camera draws.</summary>
    public const string Minimap = "Minimap";
}
