namespace Chicane.Game;

/// <summary>The seven kinds of race a track can run.</summary>
public enum RaceType
{
    Circuit = 0,
    LapKnockout = 1,
    TimeTrial = 2,
    SpeedTrap = 3,
    Checkpoints = 4,
    Elimination = 5,
    Drift = 6,
}
