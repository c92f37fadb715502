namespace Chicane.Content.Tracks;

/// <summary>A time checkpoint <see cref="Distance"/> metres along the centre line that adds <see cref="TimeToAdd"/> seconds.</summary>
public sealed record TimeCheckpointData(float Distance, float TimeToAdd);
