namespace Chicane.Engine.Rendering;

/// <summary>Linear fog from <see cref="StartDistance"/> to full <see cref="Color"/> at <see cref="EndDistance"/>, metres from the eye.</summary>
public readonly record struct FogSettings(bool Enabled, Color Color, float StartDistance, float EndDistance);
