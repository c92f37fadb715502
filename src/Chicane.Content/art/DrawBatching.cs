namespace Chicane.Content.Art;

/// <summary>
/// Whether the builders merge what never moves into few meshes per material (track pieces by region,
/// each car's rigid body parts). On unless CHICANE_BATCHING=off: the switch is there to compare the
/// merged picture and frame time with the unmerged ones.
/// </summary>
public static class DrawBatching
{
    public static bool Enabled { get; set; } = !string.Equals(Environment.GetEnvironmentVariable("CHICANE_BATCHING"), "off", StringComparison.OrdinalIgnoreCase);
}
