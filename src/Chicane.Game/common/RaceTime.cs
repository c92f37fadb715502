using System.Globalization;

namespace Chicane.Game;

/// <summary>The one format of every race time shown to the player.</summary>
public static class RaceTime
{
    /// <summary>
    /// Minutes, seconds and hundredths as "mm:ss:hh". Minutes round down, seconds and hundredths
    /// truncate towards zero, so a negative time (a countdown past zero) shows its sign in every part.
    /// </summary>
    /// <summary>The most characters <see cref="FormatTime(float, Span{char})"/> writes.</summary>
    public const int MaxLength = 40;

    public static string FormatTime(float time)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..FormatTime(time, chars)]);
    }

    /// <summary>Writes the time as <see cref="FormatTime(float)"/> shows it into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns the characters written.</summary>
    public static int FormatTime(float time, Span<char> into)
    {
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)time % 60;
        var hundredths = (int)(time * 100f) % 100;
        if (minutes is < 0 or > 99 || seconds < 0 || hundredths < 0)
        {
            into.TryWrite(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}:{hundredths:00}", out var written);
            return written;
        }

        // The HUD's clocks are formatted every frame: the usual case without parsing a format.
        Two(into, 0, minutes);
        into[2] = ':';
        Two(into, 3, seconds);
        into[5] = ':';
        Two(into, 6, hundredths);
        return 8;
    }

    private static void Two(Span<char> into, int at, int value)
    {
        into[at] = (char)('0' + (value / 10));
        into[at + 1] = (char)('0' + (value % 10));
    }
}
