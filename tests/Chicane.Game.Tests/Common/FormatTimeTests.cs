/*
 * Checks that a race time gives the same minutes, seconds and hundredths as a string and through
 * the text buffer.
 */
using Chicane.Game;

namespace Chicane.Game.Tests.Common;

public class FormatTimeTests
{
    /// <summary>
    /// Minutes round down while the other parts cut towards zero, so -0.25 becomes -01:00:-25. From
    /// 100 minutes on, the first part grows to three digits.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15:50")]
    [InlineData(0f, "00:00:00")]
    [InlineData(6000f, "100:00:00")]
    [InlineData(-1.5f, "-01:-01:-50")]
    [InlineData(59.99f, "00:59:99")]
    [InlineData(10f, "00:10:00")]
    [InlineData(5999.5f, "99:59:50")]
    [InlineData(600.07f, "10:00:07")]
    [InlineData(-0.25f, "-01:00:-25")]
    public void Formats_minutes_seconds_and_hundredths(float seconds, string expected)
    {
        Assert.Equal(expected, RaceManager.FormatTime(seconds));

        // The HUD's buffer writes the same characters without making a string.
        Assert.Equal("Total " + expected, new TextBuffer().Append("Total ").AppendTime(seconds).Span.ToString());
    }
}
