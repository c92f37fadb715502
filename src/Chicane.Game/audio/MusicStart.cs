namespace Chicane.Game;

/// <summary>When the background music begins relative to the race countdown.</summary>
public enum MusicStart
{
    Immediate = 0,
    BeforeCountdown = 1,
    AfterCountdown = 2,
}
