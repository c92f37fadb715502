namespace Chicane.Content.Tracks;

/// <summary>Where computer drivers slow to <see cref="TargetSpeed"/> (in their speed unit).</summary>
public sealed record BrakeZoneData(DistanceRange Span, float TargetSpeed);
