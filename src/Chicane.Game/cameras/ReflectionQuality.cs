namespace Chicane.Game;

/// <summary>How sharp a <see cref="Reflection"/> is: its texture edge of 256, 512 or 1024 pixels.</summary>
public enum ReflectionQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
