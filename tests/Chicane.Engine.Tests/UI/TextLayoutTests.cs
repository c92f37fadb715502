/*
 * Tests line breaking, alignment and best-fit sizing with fixed-width metrics, so that each
 * expected number can be worked out by hand. The results show a character half the font size wide
 * and a line as high as the font size: at size 20, ten characters fill the 100 pixel box. The
 * layout writes its lines into a list passed in by the caller, and the tests read them from there.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private static readonly MonoMetrics Metrics = new();
    private static readonly UiRect Box = new(0, 0, 100, 100);
    private readonly List<TextLine> _lines = [];

    [Theory]
    [InlineData("the quick brown fox", true, "the quick|brown fox")]
    [InlineData("abcdefghijkl", true, "abcdefghij|kl")] // a word wider than the box breaks between characters
    [InlineData("one\n\ntwo  three", true, "one||two  three")] // spaces inside a line stay
    [InlineData("the quick brown fox", false, "the quick brown fox")]
    [InlineData("", true, "")]
    public void Lines_break_at_spaces_line_breaks_and_overlong_words(string text, bool wrap, string expected)
    {
        TextLayout.Layout(text, Box, 20f, TextAlignment.UpperLeft, wrap, Metrics, _lines);

        // A line holds a start and a length into the source text, so the pieces are cut from it;
        // the space at a wrap belongs to neither line.
        Assert.Equal(expected, string.Join("|", _lines.Select(l => text.Substring(l.Start, l.Length))));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperRight, 70f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 35f, 40f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 40f)]
    [InlineData(TextAlignment.LowerCenter, 35f, 80f)]
    [InlineData(TextAlignment.LowerRight, 70f, 80f)]
    public void Each_line_is_placed_by_the_alignment(TextAlignment alignment, float x, float y)
    {
        TextLayout.Layout("abc", Box, 20f, alignment, true, Metrics, _lines);

        var line = Assert.Single(_lines);
        // The line is 30 × 20 in a 100 × 100 box: the right edge gives x = 70, the centre 35, the
        // bottom y = 80 and the middle 40.
        Assert.Equal((x, y, 30f), (line.X, line.Y, line.Width));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_within_the_limits()
    {
        var rect = new UiRect(0, 0, 100, 50);

        // At 50 the four characters are 100 wide and 50 high, which fills the box exactly and
        // still counts as fitting.
        Assert.Equal(50f, TextLayout.BestFitSize("abcd", rect, 10f, 64f, true, Metrics, _lines));
        // Kept on one line, nine characters would stop near 22, so wrapping allows the larger
        // size.
        Assert.Equal(25f, TextLayout.BestFitSize("abcd abcd", rect, 10f, 64f, true, Metrics, _lines)); // two lines of 25
        Assert.Equal(40f, TextLayout.BestFitSize("abcd", rect, 10f, 40f, true, Metrics, _lines));
        Assert.Equal(12f, TextLayout.BestFitSize(new string('x', 400), rect, 12f, 64f, true, Metrics, _lines)); // nothing fits
    }

    [Fact]
    public void A_label_lays_out_in_its_rectangle_at_the_canvas_scale()
    {
        _ = new Hosting.HeadlessHost();
        Screen.SetSize(960, 540);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var o = new SceneObject("label");
        o.Transform.SetParent(canvas.Transform, false);
        var label = o.AddComponent<Label>();
        label.RectTransform.Fill();
        label.Text = "Lap 1/3";
        label.FontSize = 40f;
        label.Alignment = TextAlignment.LowerRight;

        var size = label.Layout(Metrics, _lines);
        label.BestFit = true;
        // The limit is in reference pixels, 1000 in the window, so the box and not the limit
        // decides the size.
        label.MaxFontSize = 2000f;
        var fitted = label.Layout(Metrics, _lines);

        Assert.Equal(20f, size); // 40 reference pixels at scale 0.5
        Assert.Equal(274f, fitted); // one line of 3.5 × 274 = 959 pixels; at 275 it wraps to two lines, too tall
        // Aligned to the lower right: x = 960 - 959 and y = 540 - 274.
        Assert.Equal(new TextLine(0, 7, 1f, 540f - 274f, 959f), _lines[0]);
    }
}
