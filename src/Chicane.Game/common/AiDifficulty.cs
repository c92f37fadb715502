namespace Chicane.Game;

/// <summary>The computer driver's difficulty presets; <see cref="Custom"/> keeps the tuning set on the driver.</summary>
public enum AiDifficulty
{
    Custom = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
