namespace Chicane.Content.Tracks;

/// <summary>
/// A track raced after dark: the road away from any lamp is <see cref="Darkness"/> as bright as by day
/// (0..1), and each lamp lights a pool of <see cref="LampReach"/> metres around its foot.
/// </summary>
public sealed record NightData(float Darkness, float LampReach);
