namespace Chicane.Game;

/// <summary>Where the race is in its lifecycle; the HUD shows panels by it.</summary>
public enum RaceState
{
    StartingGrid = 0,
    Racing = 1,
    Paused = 2,
    Complete = 3,
    KnockedOut = 4,
    Replay = 5,
}
