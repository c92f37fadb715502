/*
 * Draws a finely striped ground stretching away from the camera three times: with the driver's mip
 * levels, with the CPU-made ones and with none. The static TextureCache.DriverMipmaps has to be
 * set before Draw opens its window, while Draw's own parameter reaches the texture through
 * Pattern. The first two pictures must nearly agree and the third must clearly differ, which shows
 * that the comparison notices wrong levels.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Rendering;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Rendering;

/// <summary>Mip levels made on the CPU draw a receding textured ground as the driver's own levels did.</summary>
public sealed class MipmapPictureTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_ground_fading_into_the_distance_looks_the_same_with_our_mip_levels_as_with_the_drivers()
    {
        Picture driver;
        try
        {
            TextureCache.DriverMipmaps = true;
            driver = Draw(mipmaps: true);
        }
        finally
        {
            // Reset before the next Draw, which needs the CPU levels, and also when the first
            // drawing throws.
            TextureCache.DriverMipmaps = false;
        }

        var ours = Draw(mipmaps: true);
        var none = Draw(mipmaps: false);

        var (ground, differing) = driver.Compare(ours, 8);
        Assert.True(ground > 40000, $"only {ground} ground pixels drawn");
        Assert.True(differing <= driver.Width * driver.Height / 1000, $"{differing} pixels differ");

        // The comparison can tell: without levels the distant ground shimmers into other colours.
        var (_, unfiltered) = driver.Compare(none, 8);
        output.WriteLine($"{ground} ground pixels; {differing} differ from the driver's levels, {unfiltered} without levels");
        Assert.True(unfiltered > driver.Width * driver.Height / 100, $"only {unfiltered} pixels differ without mip levels");
    }

    private static Picture Draw(bool mipmaps)
    {
        var (picture, log) = WindowRun.Run(_ =>
        {
            var camera = WindowRun.Camera();
            camera.Transform.Position = new Vector3(0f, 1.5f, -10f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 30f));
            // Repeating the pattern 20 by 100 times squeezes many stripes into one far pixel, so
            // the small mip levels come into use.
            var material = new Material(Shader.Unlit) { MainTexture = Pattern(mipmaps), MainTextureScale = new Vector2(20f, 100f) };
            WindowRun.Show(Primitives.Plane(40f, 200f, 4), material, new Vector3(0f, 0f, 90f));
        });
        Assert.DoesNotContain(log, static e => e.Level == LogLevel.Error);
        return picture;
    }

    // Fine stripes of three colours: level 0 and the small levels look nothing alike.
    private static Texture2D Pattern(bool mipmaps)
    {
        var texture = new Texture2D(64, 64, "Stripes") { MipMaps = mipmaps, FilterMode = FilterMode.Trilinear };
        var pixels = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var (x, y) = (i % 64, i / 64);
            // The colour steps every 2 texels across and every 3 down: x 5, y 7 gives (2 + 2) % 3
            // = 1, the green one.
            pixels[i] = (((x / 2) + (y / 3)) % 3) switch
            {
                0 => new Color32(230, 40, 40),
                1 => new Color32(40, 230, 40),
                _ => new Color32(250, 250, 250),
            };
        }

        texture.Apply();
        return texture;
    }
}
