namespace Chicane.Content.Tracks;

/// <summary>Metres along the centre line from <see cref="From"/> to <see cref="To"/>; wraps past the start when To is below From.</summary>
public readonly record struct DistanceRange(float From, float To)
{
    /// <summary>Length of the range on a loop of <paramref name="lap"/> metres.</summary>
    public float Length(float lap) => To >= From ? To - From : To + lap - From;

    public bool Contains(float distance, float lap)
    {
        var d = Wrap(distance, lap);
        return To >= From ? d >= From && d <= To : d >= From || d <= To;
    }

    public static float Wrap(float distance, float lap) => distance - (MathF.Floor(distance / lap) * lap);
}
