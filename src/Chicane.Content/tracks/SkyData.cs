using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>The sky gradient, the sun (degrees below the horizon it shines down at, and its compass heading) and the fog, which takes the horizon colour.</summary>
public sealed record SkyData(Color Top, Color Horizon, Color Ground, Color Ambient, Color Sun, float SunPitch, float SunYaw, float SunSize, float FogStart, float FogEnd);
