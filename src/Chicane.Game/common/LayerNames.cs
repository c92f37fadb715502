namespace Chicane.Game;

/// <summary>Object layer names that the game switches racers to and content names.</summary>
public static class LayerNames
{
    /// <summary>Where a racer drives normally.</summary>
    public const string Default = "Default";

    /// <summary>A racer on this layer passes through other racers (respawned, knocked out).</summary>
    public const string IgnoreCollision = "IgnoreCollision";

    /// <summary>Buildings, props and the ground: drawn, but left out of road reflections, which only need what is near and bright.</summary>
    public const string Scenery = "Scenery";

    /// <summary>What only the minimap camera draws.</summary>
    public const string Minimap = "Minimap";
}
