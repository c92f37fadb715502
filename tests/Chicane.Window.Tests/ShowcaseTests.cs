/*
 * Checks one screenshot of the showcase scene by counting pixels of a loose colour range inside
 * chosen areas. xUnit builds the ShowcaseShot fixture once for the class, so the tests share one
 * run of the game, only read from it and can go in any order. Areas around objects and widgets
 * come from the fixture's projected points and layout rectangles, while the sky and grass areas
 * are fixed for a 1280 × 720 picture.
 */
namespace Chicane.Window.Tests;

public class ShowcaseTests : IClassFixture<ShowcaseShot>
{
    private readonly ShowcaseShot _shot;

    public ShowcaseTests(ShowcaseShot shot)
    {
        _shot = shot;
    }

    private Picture Picture => _shot.Picture;

    [WindowFact]
    public void The_screenshot_is_a_whole_png_of_the_window()
    {
        Assert.Equal((1280, 720), PngFile.Size(_shot.PathOnDisk));
        Assert.Contains("Screenshot written to", _shot.Output);
    }

    [WindowFact]
    public void Known_objects_show_their_colours_where_the_engine_says_they_are()
    {
        // The red ball, the brown crate, the blue sky above, green grass below.
        var (bx, by) = ((int)_shot.Ball.X, (int)_shot.Ball.Y);
        // The square holds 16 × 16 = 256 pixels and over 200 must be red, which leaves a little
        // room for shading.
        Assert.True(Picture.Count(bx - 8, by - 8, 16, 16, p => p.R > 120 && p.G < 60 && p.B < 60) > 200, $"no red ball at {bx},{by}");
        var (cx, cy) = ((int)_shot.Crate.X, (int)_shot.Crate.Y);
        Assert.True(Picture.Count(cx - 10, cy - 10, 20, 20, p => p.R > p.G && p.G > p.B && p.R > 50 && p.R - p.B > 30) > 200, $"no wooden crate at {cx},{cy}");
        // The sky strip holds 24,000 pixels and the grass strip 40,000; the latter ends at row
        // 720, the picture's bottom edge.
        Assert.True(Picture.Count(0, 0, 400, 60, p => p.B > 150 && p.B > p.R + 40) > 20000, "no blue sky at the top");
        Assert.True(Picture.Count(0, 620, 400, 100, p => p.G > p.R && p.G > p.B) > 30000, "no grass at the bottom");
    }

    [WindowFact]
    public void The_3d_title_is_drawn_in_its_colour()
    {
        var (tx, ty) = ((int)_shot.Title.X, (int)_shot.Title.Y);
        var yellow = Picture.Count(tx - 160, ty - 40, 320, 80, p => p.R > 200 && p.G > 160 && p.B < 90);
        // Glyph strokes fill little of their box: 800 is about 3% of the 25,600 pixels searched.
        Assert.True(yellow > 800, $"only {yellow} title-coloured pixels around {tx},{ty}");
    }

    [WindowFact]
    public void The_minimap_shows_the_scene_from_above()
    {
        var (x, y, w, h) = _shot.Minimap;
        Assert.True(Picture.Variety(x + 4, y + 4, w - 8, h - 8) > 20, "the minimap is flat");
        Assert.True(Picture.Count(x, y, w, h, p => p.G > p.R && p.G > p.B && p.G > 80) > w * h / 3, "no terrain in the minimap");
        Assert.True(Picture.Count(x, y, w, h, p => p.R > 150 && p.G < 70 && p.B < 70) > 20, "no red ball in the minimap");
    }

    [WindowFact]
    public void The_mirror_reflects_the_scene_in_front_of_it()
    {
        // Min and Max give the box around the four projected corners in whatever order they come;
        // 8 px off each side keeps the mirror's edges out.
        var left = (int)_shot.MirrorCorners.Min(c => c.X) + 8;
        var right = (int)_shot.MirrorCorners.Max(c => c.X) - 8;
        var top = (int)_shot.MirrorCorners.Min(c => c.Y) + 8;
        var bottom = (int)_shot.MirrorCorners.Max(c => c.Y) - 8;
        var (w, h) = (right - left, bottom - top);

        Assert.True(Picture.Variety(left, top, w, h) > 30, "the mirror is flat");

        // The ball's back is reflected: red inside the mirror, above the ball itself.
        var red = Picture.Count(left, top, w, (int)_shot.Ball.Y - top - 40, p => p.R > 90 && p.G < 60 && p.B < 60);
        // The strip searched stops 40 px above the ball's projected centre, so that the red comes
        // from the reflection and not from the ball itself.
        Assert.True(red > 100, $"only {red} red pixels in the mirror");
    }

    [WindowFact]
    public void The_interface_panel_shows_its_button_heading_and_ring_where_the_layout_puts_them()
    {
        // Scaled from the 1920 × 1080 reference: the panel sits left, clear of the minimap.
        var panel = _shot.Panel;
        // Rows 60 and 620 bound the sky and grass strips sampled in the colour test, which a
        // taller panel could cover.
        Assert.True(panel.Right < _shot.Minimap.X && panel.Y > 60 && panel.Bottom < 620, $"the panel at {panel} covers something");

        var (bx, by, bw, bh) = Inside(_shot.Button);
        var orange = Picture.Count(bx, by, bw, bh, p => p.R > 200 && p.G is > 110 and < 170 && p.B < 60);
        // A third of the area is left over for the caption, whose dark pixels are counted next.
        Assert.True(orange > bw * bh * 2 / 3, $"only {orange} of {bw * bh} button pixels are orange at {_shot.Button}");
        Assert.True(Picture.Count(bx, by, bw, bh, p => p.R < 80 && p.G < 60) > 100, "no caption on the button");

        var (hx, hy, hw, hh) = Inside(_shot.Heading);
        var light = Picture.Count(hx, hy, hw, hh, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.InRange(light, 150, hw * hh / 3); // white glyphs on the dark panel, not a white block
        Assert.True(Picture.Count(hx, hy, hw, hh, p => p.R < 80 && p.G < 80 && p.B < 90) > hw * hh / 3, "the heading is not on the dark panel");

        var (rx, ry, rw, rh) = Inside(_shot.Ring);
        var gold = Picture.Count(rx, ry, rw, rh, p => p.R > 180 && p.G > 140 && p.B < 90);
        Assert.InRange(gold, rw * rh / 10, rw * rh * 19 / 20); // part way round after 1.5 s
    }

    /// <summary>
    /// Trims 2 px from each side so blended edge pixels stay out of the counts; the casts drop
    /// fractions first, so X 100.6 and Width 50.9 become 102 and 46.
    /// </summary>
    private static (int X, int Y, int Width, int Height) Inside(Chicane.Engine.UI.UiRect r) =>
        ((int)r.X + 2, (int)r.Y + 2, (int)r.Width - 4, (int)r.Height - 4);
}
