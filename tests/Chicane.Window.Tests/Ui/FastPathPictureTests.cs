/*
 * Draws one scene twice in a real window, once by the slow paths and once by the fast ones, and
 * compares the two pictures pixel by pixel. The static TextureCache.ShowsLatest selects how the
 * camera picture is shown, and the argument of Draw selects how label text is set, so both must
 * change together. Minimum counts of coloured and drawn pixels keep two equally blank frames from
 * passing as equal.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Window.Tests.Ui;

/// <summary>
/// The frame-budget fast paths draw what the slow ones drew: a camera picture shown from the previous
/// frame's buffer instead of the one being drawn, and labels given characters instead of strings.
/// </summary>
public sealed class FastPathPictureTests
{
    [WindowFact]
    public void A_still_scene_with_a_camera_picture_and_hud_texts_looks_the_same_on_both_paths()
    {
        Picture slow;
        try
        {
            TextureCache.ShowsLatest = true;
            slow = Draw(fast: false);
        }
        finally
        {
            // The flag is static, so it is reset even when drawing throws; otherwise the fast run
            // and later tests would inherit the slow setting.
            TextureCache.ShowsLatest = false;
        }

        var fast = Draw(fast: true);
        // The camera's picture is there on the fast path too (not a blank spare buffer): both its bands.
        Assert.True(fast.Count(0, 0, fast.Width, fast.Height, static p => p.R > 150 && p.G < 80) > 10000, "no red band");
        Assert.True(fast.Count(0, 0, fast.Width, fast.Height, static p => p.G > 150 && p.R < 80) > 10000, "no green band");

        // Sizes must match first, because the loop reads both pictures at coordinates taken from
        // the slow one.
        Assert.Equal((slow.Width, slow.Height), (fast.Width, fast.Height));
        var differing = 0;
        var drawn = 0;
        for (var y = 0; y < slow.Height; y++)
        {
            for (var x = 0; x < slow.Width; x++)
            {
                var (a, b) = (slow[x, y], fast[x, y]);
                drawn += a.R + a.G + a.B > 60 ? 1 : 0;
                // The largest difference of the three channels decides, so a change of up to 8
                // levels in each is tolerated.
                var most = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                differing += most > 8 ? 1 : 0;
            }
        }

        // Something to compare: the picture, the cube and the texts cover a good part of the frame.
        Assert.True(drawn > 20000, $"only {drawn} pixels drawn");
        // One pixel in a thousand may differ, rounded down: a 1280 by 720 frame would allow 921.
        Assert.True(differing <= slow.Width * slow.Height / 1000, $"{differing} pixels differ");
    }

    private static Picture Draw(bool fast)
    {
        var (picture, log) = WindowRun.Run(backend =>
        {
            WindowRun.Camera().CullingMask = ~(1 << 9);
            WindowRun.Show(Primitives.Cube(2f), new Material(Shader.Lit) { Color = Color.Cyan }, Vector3.Zero)
                .Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
            var target = PictureOrientationTests.CameraPicture();

            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            Place(canvas, new Vector2(0.7f, 0.6f), Vector2.One).AddComponent<UiImage>().Picture = new TexturePicture(target);
            string[] texts = ["Pos 3/8", "Lap 2/3", "Current 01:23:45", "Total 02:34:56", "Best --:--:--"];
            for (var i = 0; i < texts.Length; i++)
            {
                // Rows step down by 0.12 and are 0.1 high, so they never overlap: row 0 spans 0.9
                // to 1.0, row 4 spans 0.42 to 0.52.
                var label = Place(canvas, new Vector2(0.02f, 0.9f - (i * 0.12f)), new Vector2(0.6f, 1f - (i * 0.12f))).AddComponent<Label>();
                label.FontSize = 28f;
                if (fast)
                {
                    label.SetText(texts[i].AsSpan());
                }
                else
                {
                    label.Text = texts[i];
                }
            }

            backend.ScreenPasses.Add(new UiScreenPass());
        });
        Assert.DoesNotContain(log, static e => e.Level == LogLevel.Error);
        return picture;
    }

    /// <summary>
    /// With a zero SizeDelta the rectangle is exactly the area between its anchors, given as
    /// fractions of the canvas, so the layout does not depend on the window's size in pixels.
    /// </summary>
    private static SceneObject Place(Canvas canvas, Vector2 min, Vector2 max)
    {
        var o = new SceneObject("part");
        o.Transform.SetParent(canvas.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        return o;
    }
}
