namespace Chicane.Content.Tracks;

/// <summary>Open water over <see cref="Area"/> with its surface at <see cref="Level"/> metres; the land ends there in a quay wall.</summary>
public sealed record WaterData(WorldRect Area, float Level);
