namespace Chicane.Content.Tracks;

/// <summary>The starting grid behind the finish line: slots <see cref="Spacing"/> metres apart along the road, alternating sides <see cref="Stagger"/> metres off the centre.</summary>
public sealed record GridData(int Slots, float Spacing, float Stagger, float FirstSlotBehindLine);
