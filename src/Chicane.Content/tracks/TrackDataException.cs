namespace Chicane.Content.Tracks;

/// <summary>A track data file that cannot be raced: names the file and the field, e.g. "tracks/Harbour.json: controlPoints[3].y: ...".</summary>
public sealed class TrackDataException : Exception
{
    public TrackDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Path of the field inside the file ("grid.slots", "scenery[2].kind"), or "(file)" for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
