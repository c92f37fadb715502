namespace Chicane.Game;

/// <summary>What the replay does every physics step.</summary>
public enum ReplayState
{
    Recording = 0,
    Playing = 1,
    NONE = 2,
}
