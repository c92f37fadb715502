namespace Chicane.Content.Tracks;

public enum BarrierKind
{
    Concrete,
    Tyres,
    GuardRail,

    /// <summary>A tall, uneven canyon wall leaning back from the road.</summary>
    Rock,
}
