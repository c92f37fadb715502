namespace Chicane.Content.Tracks;

/// <summary>The ground around the road: <see cref="Margin"/> metres beyond the track's bounds, rolling by up to <see cref="Roughness"/> metres away from the road; sand in <see cref="SandAreas"/>.</summary>
public sealed record TerrainSettings(float Margin, float Roughness, IReadOnlyList<WorldRect> SandAreas);
