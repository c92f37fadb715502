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
        if (minutes is < 0 or > 99 || seconds < 0 || hundredths < 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, seconds, hundredths);
        }

        // Every racer's clocks are formatted every frame: the usual case without boxing or parsing a format.
        return string.Create(8, (minutes, seconds, hundredths), static (chars, parts) =>
        {
            Two(chars, 0, parts.minutes);
            chars[2] = ':';
            Two(chars, 3, parts.seconds);
            chars[5] = ':';
            Two(chars, 6, parts.hundredths);
        });
    }

    private static void Two(Span<char> into, int at, int value)
    {
        into[at] = (char)('0' + (value / 10));
        into[at + 1] = (char)('0' + (value % 10));
    }
}
