using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>A rain-soaked road that mirrors the lamps and cars: how much of the reflection shows (0..1) and its texture quality.</summary>
public sealed record WetRoadData(float Reflectivity, ReflectionQuality Quality);
