namespace Chicane.Game;

/// <summary>The three kinds of vehicle controller a racer can carry.</summary>
public enum VehicleKind
{
    Car = 0,
    Motorbike = 1,
    Packaged = 2,
}
