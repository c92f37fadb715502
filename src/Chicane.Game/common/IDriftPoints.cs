namespace Chicane.Game;

/// <summary>A racer's drift score, which ranks it in a drift race.</summary>
public interface IDriftPoints
{
    float TotalDriftPoints { get; }
}
