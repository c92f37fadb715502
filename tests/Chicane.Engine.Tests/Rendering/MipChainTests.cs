/*
 * Checks the building of a mip chain, the row of ever smaller copies of a picture kept one after
 * another in a single array, full size first. Expected offsets and colours are worked out by hand,
 * so both the layout and the rounding are fixed here. Build either makes the array itself or fills
 * one it is given, and the tests hold both ways to the same result.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// The longer side decides the count: 256 halves eight times to reach 1, which makes nine
    /// levels, and 3 halves with rounding down to 1, which makes two.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 192, 9)]
    [InlineData(16, 64, 7)]
    [InlineData(3, 1, 2)]
    public void A_chain_halves_the_longer_side_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));

        var chain = MipChain.Build(new Color32[width * height], width, height);
        var expected = 0;
        // A side that has reached 1 stays there while the other goes on. For 16 x 64 the sum is
        // 1024 + 256 + 64 + 16 + 4 + 2 + 1 = 1367.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h;
        }

        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_level_averages_two_by_two_blocks_of_the_one_above_rounding_to_nearest()
    {
        // 4x2: a left block of four colours, a right block of one; bottom row first, as pictures keep it.
        Color32 red = new(255, 0, 0), green = new(0, 255, 0), blue = new(0, 0, 255), clear = new(0, 0, 0, 0);
        Color32 grey = new(10, 10, 10, 10);
        Color32[] pixels = [red, green, grey, grey, blue, clear, grey, grey];

        var chain = MipChain.Build(pixels, 4, 2);

        Assert.Equal(pixels, chain[..8]);
        // (255 + 0 + 0 + 0 + 2) / 4 = 64 for red, green and blue; alpha (3 x 255 + 0 + 2) / 4 = 191.
        Assert.Equal(new Color32(64, 64, 64, 191), chain[8]);
        // The 4x2 level fills indices 0 to 7, the 2x1 level 8 and 9, and the last pixel is 10.
        Assert.Equal(grey, chain[9]);
        // Averages the two pixels of the level above: (64 + 10) / 2 = 37, and for alpha (191 + 10)
        // / 2 = 100.5, rounded up to 101.
        Assert.Equal(new Color32(37, 37, 37, 101), chain[10]);
    }

    [Fact]
    public void A_picture_one_pixel_high_averages_along_its_row_only()
    {
        Color32[] pixels = [new(0, 0, 0), new(100, 100, 100)];

        var chain = MipChain.Build(pixels, 2, 1);

        // (0 + 100) / 2 = 50. Counting a missing second row as black would give 25.
        Assert.Equal(new Color32(50, 50, 50), chain[2]);
    }

    [Theory]
    [InlineData(0, 4, 16)]
    [InlineData(4, -1, 16)]
    public void A_size_below_one_pixel_is_refused(int width, int height, int count)
    {
        // The buffer is not empty, so the refusal comes from the size. Assert.Throws wants the
        // exact exception type, not one derived from it.
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(new Color32[count], width, height));
    }

    [Fact]
    public void A_reused_longer_buffer_gets_the_same_levels_and_a_short_one_is_refused()
    {
        var pixels = new Color32[8 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The factors keep each channel within a byte for the 32 pixels and make neighbours
            // differ, so a misplaced pixel shows.
            pixels[i] = new Color32((byte)(i * 7), (byte)(255 - (i * 5)), (byte)(i * 3));
        }

        var fresh = MipChain.Build(pixels, 8, 4);
        var reused = new Color32[fresh.Length + 10];
        // Filled with a colour beforehand, so that an entry Build failed to write would differ
        // from the fresh chain.
        Array.Fill(reused, new Color32(1, 2, 3));

        MipChain.Build(pixels, 8, 4, reused);

        Assert.Equal(MipChain.Length(8, 4), fresh.Length);
        Assert.Equal(fresh, reused[..fresh.Length]);
        // An 8x4 chain needs 32 + 8 + 2 + 1 = 43 entries, and 42 is one too few.
        Assert.Throws<ArgumentException>(() => MipChain.Build(pixels, 8, 4, new Color32[fresh.Length - 1]));
    }

    [Fact]
    public void Fewer_pixels_than_the_size_needs_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new Color32[15], 4, 4));
    }
}
