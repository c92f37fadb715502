namespace Chicane.Game;

/// <summary>Whether the player's grid slot is drawn at random or taken from the configuration.</summary>
public enum PlayerSpawnPosition
{
    Randomized = 0,
    Selected = 1,
}
