namespace Chicane.Game;

/// <summary>Whether opponent templates are drawn at random or taken in list order.</summary>
public enum AISpawnType
{
    Randomized = 0,
    Order = 1,
}
