namespace Chicane.Content.Tracks;

/// <summary>A covered stretch of road: walls and a lit roof <see cref="Height"/> metres over it, and an echo of <see cref="Reverb"/> (0..1) inside.</summary>
public sealed record TunnelData(DistanceRange Span, float Height, float Reverb);
