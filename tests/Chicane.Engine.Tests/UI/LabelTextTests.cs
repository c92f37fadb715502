/*
 * Checks that a Label can take its text from a character span as well as from a string, with the
 * latest one winning. The second test measures allocations, since text that changes all the time
 * should cost nothing until someone reads it as a string.
 */
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class LabelTextTests : UiRig
{
    [Fact]
    public void Text_set_from_characters_reads_back_lays_out_and_gives_way_to_a_string()
    {
        var label = Add<Label>("clock", 0, 0, 400, 40);
        var metrics = new MonoMetrics();
        var lines = new List<TextLine>();
        char[] buffer = [.. "Current 00:12:34 and more"];

        label.SetText(buffer.AsSpan(0, 16));
        buffer[9] = '9'; // the caller's buffer is reused: the label keeps its own copy
        Assert.Equal("Current 00:12:34", label.Text);
        // The string is built once and kept, so repeated reads return the same object.
        Assert.Same(label.Text, label.Text);
        label.Layout(metrics, lines);
        Assert.Equal(16, Assert.Single(lines).Length);

        label.Text = "Lap 2/3";
        Assert.Equal("Lap 2/3", label.TextSpan.ToString());
        label.SetText("Lap 2/3");
        Assert.Equal("Lap 2/3", label.Text);
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Changing_characters_into_a_grown_label_allocates_nothing_until_the_text_is_read()
    {
        var label = Add<Label>("clock", 0, 0, 400, 40);
        Span<char> chars = stackalloc char[8];
        // Eight characters make the label's storage large enough beforehand; the numbers below
        // need two at most.
        label.SetText("00:00:00");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            i.TryFormat(chars, out var written);
            label.SetText(chars[..written]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read after the measurement, because reading Text creates the string.
        Assert.Equal("99", label.Text);
    }
}
