namespace Chicane.Content.Tracks;

/// <summary>
/// A barrier along one side, <see cref="Offset"/> metres beyond the road edge, over <see cref="Span"/>
/// (the whole lap when null), open where <see cref="Gaps"/> say (run-off areas, entrances).
/// </summary>
public sealed record BarrierRun(TrackSide Side, BarrierKind Kind, float Offset, DistanceRange? Span, IReadOnlyList<DistanceRange> Gaps);
