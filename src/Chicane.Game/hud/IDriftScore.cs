namespace Chicane.Game;

/// <summary>What the HUD shows of the player's drift scorer.</summary>
public interface IDriftScore : IDriftPoints
{
    float CurrentDriftPoints { get; }

    int DriftMultiplier { get; }

    float BestDriftPoints { get; }

    /// <summary>Duration of the longest drift, seconds.</summary>
    float LongestDrift { get; }
}
