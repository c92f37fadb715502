namespace Chicane.Content.Tracks;

public enum BarrierKind
{
    Concrete,
    Tyres,
    GuardRail,
}
