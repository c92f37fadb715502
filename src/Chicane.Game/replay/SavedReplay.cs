namespace Chicane.Game;

/// <summary>A whole race's recording as saved: where, what kind of race, when, and every racer's frames.</summary>
public sealed class SavedReplay
{
    /// <summary>The file it was read from or written to.</summary>
    public string Path { get; init; } = "";

    /// <summary>The track's scene name.</summary>
    public string Track { get; init; } = "";

    public RaceType RaceType { get; init; }

    /// <summary>When the race was saved, in UTC.</summary>
    public DateTime Date { get; init; }

    public int TotalFrames { get; init; }

    public List<SavedRacer> Racers { get; } = [];
}
