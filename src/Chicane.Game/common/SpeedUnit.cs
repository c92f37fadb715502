namespace Chicane.Game;

/// <summary>Unit a vehicle keeps its speeds in (metres per second × 2.237 for mph, × 3.6 for km/h).</summary>
public enum SpeedUnit
{
    MPH = 0,
    KPH = 1,
}
