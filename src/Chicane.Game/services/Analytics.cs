using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Offline analytics: each event is one line, its name followed directly by a number, appended to a
/// local file. The executable points <see cref="FilePath"/> at the player's data folder; until then
/// (tests, tools) events are only kept as <see cref="LastEvent"/>.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.log";

    /// <summary>Where events go; null writes nothing.</summary>
    public static string? FilePath { get; set; }

    /// <summary>The line of the latest event, written or not.</summary>
    public static string? LastEvent { get; private set; }

    public static void SendEvent(string eventName, int number)
    {
        var line = eventName + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LastEvent = line;
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop a race.
            Log.Warning("Analytics event " + line + " was not written: " + e.Message);
        }
    }
}
