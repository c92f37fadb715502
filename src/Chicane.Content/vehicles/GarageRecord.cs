namespace Chicane.Content.Vehicles;

/// <summary>The vehicle's entry in the garage: its place in the list, price in coins and the four bars (0..1).</summary>
public sealed class GarageRecord
{
    public int Index { get; init; }
    public int Price { get; init; }
    public float Speed { get; init; }
    public float Acceleration { get; init; }
    public float Handling { get; init; }
    public float Grip { get; init; }

    internal static GarageRecord Read(DataReader r) => new()
    {
        Index = r.Int("index", 0, 99),
        Price = r.Int("price", 0, 10_000_000),
        Speed = r.Float("speed", 0f, 1f),
        Acceleration = r.Float("acceleration", 0f, 1f),
        Handling = r.Float("handling", 0f, 1f),
        Grip = r.Float("grip", 0f, 1f),
    };
}
