namespace Chicane.Game;

/// <summary>Which axle a car drives.</summary>
public enum Propulsion
{
    RWD = 0,
    FWD = 1,
}
