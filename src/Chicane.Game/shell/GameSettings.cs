using System.Globalization;
using System.Text;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// The player's settings as the whole game applies them: the master volume on the listener and the
/// graphics level on the renderer, put in force at launch and whenever the set-up menu changes them.
/// </summary>
public static class GameSettings
{
    /// <summary>Long enough for any real name, short enough for the standings' name column.</summary>
    public const int MaxNameLength = 16;

    /// <summary>The stored volume (1 when absent), clamped to 0..1.</summary>
    public static float StoredVolume => Prefs.HasKey(PrefKeys.MasterVolume) ? Math.Clamp(Prefs.GetFloat(PrefKeys.MasterVolume), 0f, 1f) : 1f;

    /// <summary>Puts the stored volume and graphics level in force; a level the renderer has not is reported and left out.</summary>
    public static void ApplyStored()
    {
        AudioListener.Volume = StoredVolume;
        AccessibilitySettings.ApplyStored();
        if (!Prefs.HasKey(PrefKeys.GraphicLevel))
        {
            return;
        }

        var level = Prefs.GetInt(PrefKeys.GraphicLevel);
        if (level < 0 || level >= QualitySettings.Levels.Count)
        {
            Log.Warning("Stored graphics level " + level.ToString(CultureInfo.InvariantCulture) + " is not one of the " + QualitySettings.Levels.Count.ToString(CultureInfo.InvariantCulture) + " levels; keeping " + QualitySettings.LevelName);
            Prefs.DeleteKey(PrefKeys.GraphicLevel);
            return;
        }

        QualitySettings.SetLevel(level);
    }

    public static void SetVolume(float volume)
    {
        var value = Math.Clamp(volume, 0f, 1f);
        Prefs.SetFloat(PrefKeys.MasterVolume, value);
        AudioListener.Volume = value;
    }

    /// <summary>Applies quality level <paramref name="level"/> (clamped to the renderer's) and stores it.</summary>
    public static void SetGraphicLevel(int level)
    {
        var value = Math.Clamp(level, 0, QualitySettings.Levels.Count - 1);
        QualitySettings.SetLevel(value);
        Prefs.SetInt(PrefKeys.GraphicLevel, value);
    }

    /// <summary>
    /// The name to store for what the player typed: control characters dropped, spaces trimmed and cut
    /// to <see cref="MaxNameLength"/>; null when nothing is left, so the previous name stays.
    /// </summary>
    public static string? CleanName(string? typed)
    {
        var text = new StringBuilder();
        foreach (var c in typed ?? "")
        {
            if (!char.IsControl(c))
            {
                text.Append(c);
            }
        }

        var name = text.ToString().Trim();
        if (name.Length > MaxNameLength)
        {
            name = name[..MaxNameLength].TrimEnd();
        }

        return name.Length == 0 ? null : name;
    }
}
