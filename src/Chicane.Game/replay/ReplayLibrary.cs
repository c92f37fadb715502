namespace Chicane.Game;

/// <summary>The saved replays in a folder: listed newest first, played, deleted.</summary>
public static class ReplayLibrary
{
    /// <summary>
    /// Every replay file in <paramref name="folder"/>, newest first by the date saved inside it; after them
    /// the ones that cannot be played (by their time on disk), each warned about once.
    /// </summary>
    public static List<ReplayListing> List(string folder)
    {
        var listings = new List<ReplayListing>();
        if (!Directory.Exists(folder))
        {
            return listings;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension))
        {
            if (ReplayFile.Load(path, withFrames: false, out var problem) is { } replay)
            {
                listings.Add(new ReplayListing(path, replay.Track, replay.RaceType, replay.Date, true, ""));
            }
            else
            {
                listings.Add(new ReplayListing(path, "", RaceType.Circuit, File.GetLastWriteTimeUtc(path), false, problem));
            }
        }

        // What can be watched comes first; a broken file's date on disk says nothing about its race.
        listings.Sort((a, b) =>
            a.Playable != b.Playable ? (a.Playable ? -1 : 1)
            : b.Date != a.Date ? b.Date.CompareTo(a.Date)
            : string.CompareOrdinal(b.Path, a.Path));
        return listings;
    }

    /// <summary>Removes a saved replay; false when it could not be removed.</summary>
    public static bool Delete(ReplayListing listing)
    {
        try
        {
            File.Delete(listing.Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Core.Log.Warning($"Could not delete {listing.Path}: {e.Message}");
            return false;
        }
    }
}
