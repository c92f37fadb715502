namespace Chicane.Game;

/// <summary>Which opponents carry a visible name tag.</summary>
public enum DisplayMode
{
    /// <summary>Only the racer exactly one place ahead of the player.</summary>
    OnlyRankAhead = 0,

    /// <summary>Every racer in front of the player within range.</summary>
    AlwaysDisplay = 1,
}
