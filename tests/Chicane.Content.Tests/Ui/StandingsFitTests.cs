/*
 * Fills the standings rows of a speed-trap race with a worst-case text and lays it out with
 * deliberately wide metrics. If that text stays on one readable line inside the row, narrower text
 * has room too.
 */
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>The standings rows hold their text: the longest racer name with a speed-trap total stays inside the row.</summary>
public sealed class StandingsFitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void A_speed_trap_row_fits_its_text_at_every_supported_resolution(int width, int height)
    {
        using var scene = new HudScene(RaceType.SpeedTrap, screen: (width, height));
        // Only the length of the longest name is used. Trim drops a carriage return left by the
        // split, which would otherwise count as a character.
        var longest = ContentFiles.ReadText("names/RacerNames.txt").Split('\n').Max(n => n.Trim().Length);
        var text = new string('W', longest) + " [1234 MPH";
        var metrics = new WideMetrics();
        var lines = new List<TextLine>();
        foreach (var row in scene.Ui.racingUI.inRaceStandings)
        {
            var name = row.name!;
            name.Text = text;
            var size = name.Layout(metrics, lines);
            var rect = name.RectTransform.ScreenRect;
            // The same list serves each row, so this also relies on Layout replacing the lines of
            // the row before.
            Assert.Single(lines);
            Assert.True(lines[0].Width <= rect.Width + 0.5f, $"{lines[0].Width:0} px of text in a {rect.Width:0} px row at {width}x{height}");
            Assert.True(size <= rect.Height, $"{size:0} px text in a {rect.Height:0} px row");
            // Text could be made to fit by shrinking it, so a floor of 10 px keeps it legible.
            Assert.True(size >= 10f, $"{size:0} px text is too small to read at {width}x{height}");
        }
    }

    // Wider than the interface font: every character 0.6 of the font size.
    private sealed class WideMetrics : ITextMetrics
    {
        /// <summary>
        /// The ten characters of " [1234 MPH" at size 10 measure 10 × 10 × 0.6 = 60 px.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.6f;

        public float LineHeight(float fontSize) => fontSize * 1.1f;
    }
}
