using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// Checks the race keys a hand-edited or damaged preferences file may hold: a value no race can use is
/// deleted with a warning, so the race falls back to its own default instead of failing to start.
/// </summary>
public static class StoredRace
{
    public static void Repair()
    {
        CheckInt(PrefKeys.Laps, 1, RaceKeys.MaxLaps);
        CheckInt(PrefKeys.Opponents, 0, RaceKeys.MaxOpponents);
        CheckName<RaceType>(PrefKeys.RaceType);
        CheckName<AiDifficulty>(PrefKeys.AiDifficulty);
    }

    private static void CheckInt(string key, int min, int max)
    {
        if (!Prefs.HasKey(key))
        {
            return;
        }

        var value = Prefs.GetInt(key, min);
        if (value < min || value > max)
        {
            Log.Warning("Stored " + key + " " + value.ToString(CultureInfo.InvariantCulture) + " is outside " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + "; the race uses its default");
            Prefs.DeleteKey(key);
        }
    }

    private static void CheckName<T>(string key)
        where T : struct, Enum
    {
        if (!Prefs.HasKey(key))
        {
            return;
        }

        var value = Prefs.GetString(key, "");
        if (!Enum.TryParse<T>(value, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed) || !string.Equals(parsed.ToString(), value, StringComparison.Ordinal))
        {
            Log.Warning("Stored " + key + " '" + value + "' is not a known name; the race uses its default");
            Prefs.DeleteKey(key);
        }
    }
}
