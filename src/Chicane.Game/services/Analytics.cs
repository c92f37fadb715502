using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Offline analytics: each event is one line, its name followed directly by a number, appended to a
/// local file in the data folder.
/// </summary>
public static class Analytics
{
    /// <summary>Where events go; by default "analytics.log" in the user's data folder.</summary>
    public static string? FilePath { get; set; }

    public static void SendEvent(string eventName, int number)
    {
        var line = eventName + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var path = FilePath ?? Path.Combine(Application.DataPath, "analytics.log");
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop a race.
            Log.Warning("Analytics event " + line + " was not written: " + e.Message);
        }
    }
}
