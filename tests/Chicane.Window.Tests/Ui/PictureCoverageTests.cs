using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Window.Tests.Rendering;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Window.Tests.Ui;

/// <summary>
/// Interface pictures drawn only where they have colour: a ring's empty middle and a disc's corners are
/// left out, what filtering reads beside a texel stays in, and the picture on screen is the same.
/// </summary>
public sealed class PictureCoverageTests
{
    private static readonly UiRect Drawn = new(100f, 50f, 256f, 256f);

    [Theory]
    [InlineData("ring", true, 0.25f, 0.6f)]
    [InlineData("disc", true, 0.7f, 0.92f)]
    [InlineData("opaque", false, 1f, 1f)]
    [InlineData("empty", true, 0f, 0f)]
    public void Only_the_cells_near_coloured_texels_are_drawn(string shape, bool trimmed, float leastShare, float mostShare)
    {
        var texture = Shape(shape, 128);
        var areas = new List<UiRect>();

        Assert.Equal(trimmed, new PictureCoverage().TryGet(texture, Drawn, Drawn, areas));
        if (!trimmed)
        {
            return;
        }

        var share = areas.Sum(static a => a.Width * a.Height) / (Drawn.Width * Drawn.Height);
        Assert.InRange(share, leastShare, mostShare);
        Assert.True(areas.Count < 150, $"{areas.Count} areas");
        Assert.All(areas, a => Assert.True(a.X >= Drawn.X && a.Y >= Drawn.Y && a.Right <= Drawn.Right && a.Bottom <= Drawn.Bottom, $"{a} outside {Drawn}"));

        // Every coloured texel, with the texels beside it that filtering blends in, lies in an area, and
        // no two areas overlap (a pixel blended twice would show).
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (texture.GetPixel(x, y).A == 0)
                {
                    continue;
                }

                for (var (dx, dy) = (-1, -1); dy <= 1; (dx, dy) = dx == 1 ? (-1, dy + 1) : (dx + 1, dy))
                {
                    var point = new Vector2(
                        Drawn.X + ((Math.Clamp(x + dx, 0, texture.Width - 1) + 0.5f) * Drawn.Width / texture.Width),
                        Drawn.Bottom - ((Math.Clamp(y + dy, 0, texture.Height - 1) + 0.5f) * Drawn.Height / texture.Height));
                    Assert.Equal(1, areas.Count(a => a.Contains(point)));
                }
            }
        }
    }

    [Fact]
    public void A_part_of_the_picture_clips_the_areas_and_one_drawn_small_or_live_is_drawn_whole()
    {
        var coverage = new PictureCoverage();
        var areas = new List<UiRect>();
        var ring = Shape("ring", 128);

        // The left half, as a horizontal fill shows it.
        var half = Drawn with { Width = Drawn.Width / 2f };
        Assert.True(coverage.TryGet(ring, Drawn, half, areas));
        Assert.All(areas, a => Assert.True(a.Right <= half.Right, $"{a} beyond {half}"));

        // Drawn at less than an eighth of its size, filtering reads from farther than a cell's neighbour.
        Assert.False(coverage.TryGet(ring, new UiRect(0f, 0f, 15f, 15f), new UiRect(0f, 0f, 15f, 15f), areas));

        // A texture changed again and again is not scanned every time: after its third picture it is drawn whole.
        for (var change = 0; change < 2; change++)
        {
            ring.SetPixel(64, 64, new Color32(255, 255, 255, (byte)(change + 1)));
            ring.Apply();
            Assert.True(coverage.TryGet(ring, Drawn, Drawn, areas));
        }

        ring.Apply();
        Assert.False(coverage.TryGet(ring, Drawn, Drawn, areas));
    }

    [Fact]
    public void A_repeating_texture_keeps_the_cells_its_far_edge_filters_into()
    {
        // Colour only along the left column: drawn repeating, the right edge's filtering reads it.
        var texture = new Texture2D(64, 64, "left edge") { WrapMode = TextureWrapMode.Repeat };
        for (var y = 0; y < 64; y++)
        {
            texture.SetPixel(0, y, new Color32(255, 255, 255, 255));
        }

        texture.Apply();
        var areas = new List<UiRect>();
        Assert.True(new PictureCoverage().TryGet(texture, Drawn, Drawn, areas));
        Assert.Contains(areas, a => a.Right >= Drawn.Right);

        texture.WrapMode = TextureWrapMode.Clamp;
        Assert.True(new PictureCoverage().TryGet(texture, Drawn, Drawn, areas));
        Assert.DoesNotContain(areas, a => a.Right >= Drawn.Right);
    }

    [WindowFact]
    public void A_ring_and_a_disc_look_the_same_drawn_only_where_they_have_colour()
    {
        var (trimmed, whole) = SavingsShots.Both(Shot);
        var largest = SavingsShots.Largest(trimmed, whole).Levels;
        Assert.True(trimmed.Count(0, 0, 640, 360, static p => p.R > 100) > 10000, "the ring and the disc are not drawn");
        Assert.True(largest <= 1, $"{largest} levels apart");
    }

    private static Picture Shot() => WindowRun.Run(backend =>
    {
        WindowRun.Camera().BackgroundColor = new Color(0.1f, 0.3f, 0.5f);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();

        // A shown size that is not a whole multiple of the texture's cells, half see-through.
        Show(canvas, Shape("disc", 128), new Vector2(0.05f, 0.1f), new Vector2(0.45f, 0.83f), 0.9f);
        Show(canvas, Shape("ring", 256), new Vector2(0.5f, 0.07f), new Vector2(0.93f, 0.91f), 0.5f);
        backend.ScreenPasses.Add(new UiScreenPass());
    }).Picture;

    private static void Show(Canvas canvas, Texture2D texture, Vector2 min, Vector2 max, float alpha)
    {
        var o = new SceneObject(texture.Name);
        o.Transform.SetParent(canvas.Transform, false);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        var image = o.AddComponent<UiImage>();
        image.Picture = new TexturePicture(texture);
        image.Color = new Vector4(1f, 0.8f, 0.6f, alpha);
    }

    /// <summary>A soft-edged ring, disc, full square or nothing, in white of varying alpha.</summary>
    private static Texture2D Shape(string shape, int size)
    {
        var texture = new Texture2D(size, size, shape) { WrapMode = TextureWrapMode.Clamp };
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x, y), new Vector2(centre)) / (size / 2f);
                var alpha = shape switch
                {
                    "ring" => 1f - (MathF.Abs(r - 0.85f) / 0.08f),
                    "disc" => (1f - r) * 20f,
                    "opaque" => 1f,
                    _ => 0f,
                };
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f)));
            }
        }

        texture.Apply();
        return texture;
    }
}
