namespace Chicane.Content.Tracks;

/// <summary>
/// A stretch of surface from <see cref="From"/> to <see cref="To"/> metres along the centre line (it may
/// wrap past the start). Without a side it is the road itself; with one it is a run-off strip of
/// <see cref="Width"/> metres beside that edge (dirt off-road, gravel traps).
/// </summary>
public sealed record SurfaceSegment(SurfaceKind Surface, float From, float To, TrackSide? Side = null, float Width = 0f);
