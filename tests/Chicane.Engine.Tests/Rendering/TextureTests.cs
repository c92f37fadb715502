/*
 * Checks the pixel storage of Texture2D and the size rules of textures and render targets. Version
 * is the signal under test: it rises when the backend has something new to pick up, through Apply
 * for pixels and Resize for targets.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_are_kept_bottom_row_first_and_read_back_as_bytes()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixelBytes([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16]);

        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(13, 14, 15, 16), texture.GetPixel(1, 1));
        // Pixel (1, 0) occupies bytes 4 to 7, so its neighbour's first four bytes must survive.
        texture.SetPixel(1, 0, Color.White);
        Assert.Equal([1, 2, 3, 4, 255, 255, 255, 255], texture.GetPixelBytes()[..8]);
    }

    [Fact]
    public void Edits_reach_the_backend_only_through_apply()
    {
        var texture = new Texture2D(4, 4);
        var before = texture.Version;
        texture.Fill(new Color32(9, 9, 9));
        Assert.Equal(before, texture.Version);
        texture.Apply();
        Assert.True(texture.Version > before);
    }

    /// <summary>
    /// A 2 x 3 texture needs 24 bytes or 6 colours, and its x runs from 0 to 1. The error names the
    /// texture so that the culprit can be found.
    /// </summary>
    [Fact]
    public void Wrong_sizes_and_outside_pixels_are_refused()
    {
        var texture = new Texture2D(2, 3, "sign");
        Assert.Contains("sign", Assert.Throws<ArgumentException>(() => texture.SetPixelBytes(new byte[4])).Message);
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(16, 16, depth: 8));
    }

    [Fact]
    public void A_render_texture_resized_asks_for_a_new_buffer()
    {
        var target = new RenderTexture(64, 32);
        var before = target.Version;
        // The same size keeps the version, so repeating the call costs no new buffer.
        target.Resize(64, 32);
        Assert.Equal(before, target.Version);
        target.Resize(128, 64);
        Assert.Equal((128, 64, true), (target.Width, target.Height, target.Version > before));
    }
}
