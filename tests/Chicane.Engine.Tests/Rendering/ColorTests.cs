/*
 * Checks colour blending and the conversion between float and byte channels, including values out
 * of range and NaN.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_fraction(float t, float expected)
    {
        Assert.Equal(new Color(expected, expected, expected, 1f), Color.Lerp(Color.Black, Color.White, t));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    public void Float_channels_become_rounded_clamped_bytes(float channel, byte expected)
    {
        // The conversion rounds rather than truncates: 0.5 · 255 = 127.5 becomes 128. Out-of-range
        // values are clamped first, so 1.7 gives 255 instead of wrapping round.
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Bytes_round_trip_through_floats()
    {
        var original = new Color32(12, 200, 77, 9);
        Color asFloat = original;
        // Rounding is what makes this exact, since 200 / 255 · 255 may land just below 200 and
        // truncating would lose one.
        Assert.Equal(original, (Color32)asFloat);
    }
}
