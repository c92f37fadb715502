namespace Chicane.Game;

/// <summary>The calendar's declared rhythm; the schedule itself is always daily.</summary>
public enum SystemType
{
    Daily = 0,
    Hourly = 1,
}
