using System.Globalization;

namespace Chicane.Game;

/// <summary>The one format of every race time shown to the player.</summary>
public static class RaceTime
{
    /// <summary>
    /// Minutes, seconds and hundredths as "mm:ss:hh". Minutes round down, seconds and hundredths
    /// truncate towards zero, so a negative time (a countdown past zero) shows its sign in every part.
    /// </summary>
    public static string FormatTime(float time)
    {
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)time % 60;
        var hundredths = (int)(time * 100f) % 100;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, seconds, hundredths);
    }
}
