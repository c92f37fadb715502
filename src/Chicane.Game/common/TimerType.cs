namespace Chicane.Game;

/// <summary>Direction of every racer's lap timer.</summary>
public enum TimerType
{
    CountUp = 0,
    CountDown = 1,
}
