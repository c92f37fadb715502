namespace Chicane.Content.Tracks;

/// <summary>
/// Where one kind of scenery goes. Either along the road (<see cref="Span"/> and <see cref="Side"/>: one item
/// every <see cref="Spacing"/> metres, <see cref="Offset"/> metres beyond the edge) or scattered in a
/// world rectangle (<see cref="Rect"/>: <see cref="Count"/> items). Placement is seeded, so a track always looks the same.
/// </summary>
public sealed record SceneryArea(
    SceneryKind Kind,
    DistanceRange? Span,
    TrackSide? Side,
    float Spacing,
    float Offset,
    WorldRect? Rect,
    int Count,
    float Jitter,
    int Seed);
