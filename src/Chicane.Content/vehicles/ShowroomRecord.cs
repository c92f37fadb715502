namespace Chicane.Content.Vehicles;

/// <summary>The vehicle's entry in the menu showroom: price in kit currency, owned from the start or not, and its four bars (0..1).</summary>
public sealed class ShowroomRecord
{
    public int Price { get; init; }
    public bool Unlocked { get; init; }
    public float Speed { get; init; }
    public float Acceleration { get; init; }
    public float Handling { get; init; }
    public float Braking { get; init; }

    internal static ShowroomRecord Read(DataReader r) => new()
    {
        Price = r.Int("price", 0, 10_000_000),
        Unlocked = r.Bool("unlocked"),
        Speed = r.Float("speed", 0f, 1f),
        Acceleration = r.Float("acceleration", 0f, 1f),
        Handling = r.Float("handling", 0f, 1f),
        Braking = r.Float("braking", 0f, 1f),
    };
}
