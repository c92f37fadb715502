namespace Chicane.Game;

/// <summary>The saved replays in a folder: listed newest first, played, deleted.</summary>
public static class ReplayLibrary
{
    /// <summary>
    /// Every replay file in <paramref name="folder"/>, newest first (by the date saved inside it; a file that
    /// cannot be read by its time on disk). Unreadable ones are listed as not playable, each warned about once.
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

        listings.Sort((a, b) => b.Date != a.Date ? b.Date.CompareTo(a.Date) : string.CompareOrdinal(b.Path, a.Path));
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
