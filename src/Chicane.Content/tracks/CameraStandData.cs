namespace Chicane.Content.Tracks;

/// <summary>A cinematic camera position beside the road: <see cref="Offset"/> metres beyond the edge on <see cref="Side"/>, <see cref="Height"/> metres up.</summary>
public sealed record CameraStandData(float Distance, TrackSide Side, float Offset, float Height);
