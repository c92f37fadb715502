/*
 * Checks how a Canvas turns the window size into a scale factor and how that factor reaches the
 * rectangles below it. Tests set the window with Screen.SetSize, change canvas or rectangle
 * settings, and read ScaleFactor or ScreenRect straight away, without running a frame. Sizes are
 * given in units of a 1920 × 1080 reference, while ScreenRect is in window pixels with y growing
 * downwards. The later tests add the user's interface scale, its limits and shrinking to fit on
 * top of the base scale.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class CanvasScalingTests : UiRig
{
    [Theory]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(2560, 1440, 0.5f, 1.333333f)]
    [InlineData(1920, 1080, 0.3f, 1f)]
    [InlineData(1920, 1200, 0f, 1f)] // wider reference aspect: width match ignores the extra height
    [InlineData(1920, 1200, 1f, 1.111111f)]
    [InlineData(1920, 1200, 0.5f, 1.054093f)] // geometric mean of the two
    [InlineData(1080, 1080, 0f, 0.5625f)]
    [InlineData(1080, 1080, 1f, 1f)]
    public void The_scale_follows_width_height_or_a_blend(int width, int height, float match, float expected)
    {
        // The ratios are width / 1920 and height / 1080, blended as widthRatio^(1 - match) ×
        // heightRatio^match. For 1920 × 1200 they are 1 and 1.1111, so a match of 0.5 gives
        // √1.1111 = 1.0541.
        Screen.SetSize(width, height);
        Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720, 0.666667f)]
    [InlineData(2560, 1080, 1f)] // wider: by the height
    [InlineData(1280, 800, 0.666667f)] // 16:10, narrower: by the width
    [InlineData(1024, 768, 0.533333f)] // 4:3
    [InlineData(720, 1280, 0.375f)]
    public void A_shrinking_canvas_keeps_the_whole_reference_on_screen_whatever_its_blend(int width, int height, float expected)
    {
        Screen.SetSize(width, height);
        // A match of 1 alone would follow the height: 1280 × 800 would give 0.7407 and push the
        // reference's sides out of the window. Shrink takes the smaller ratio instead, 0.6667.
        Canvas.MatchWidthOrHeight = 1f;
        Canvas.Fit = CanvasFit.Shrink;

        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        // The 0.01 pixel allows for float rounding where one side fits exactly.
        Assert.True(1920f * Canvas.ScaleFactor <= width + 0.01f && 1080f * Canvas.ScaleFactor <= height + 0.01f);
    }

    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(9f, 4f)]
    [InlineData(float.NaN, 1f)]
    public void The_interface_scale_multiplies_every_root_canvas_and_its_boxes_at_once(float scale, float applied)
    {
        Screen.SetSize(1280, 720);
        var box = new SceneObject("box");
        box.Transform.SetParent(Canvas.Transform, false);
        var rect = box.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        // Read before the scale changes: 200 × 0.6667 = 133.33 pixels, which a scale of 1.25 turns
        // into 166.67.
        var before = rect.ScreenRect.Width;

        Canvas.InterfaceScale = scale;

        // The setter keeps the scale within 0.25 to 4, so 0.1 reads back as 0.25 and 9 as 4. NaN
        // becomes 1.
        Assert.Equal(applied, Canvas.InterfaceScale);
        Assert.Equal(0.666667f * applied, Canvas.ScaleFactor, 4);
        Assert.Equal(before * applied, rect.ScreenRect.Width, 3);
    }

    // A menu laid out for 1920 × 1080 edge to edge: it may shrink, but grows only as far as it still fits.
    // A menu laid out edge to edge follows the interface scale down, never up.
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    public void A_canvas_with_a_scale_limit_follows_the_interface_scale_only_up_to_it(float scale, float applied)
    {
        Screen.SetSize(1280, 720);
        // The smaller of scale and limit applies: 1.5 is held at 1, while 0.75 passes and gives
        // 0.6667 × 0.75 = 0.5.
        Canvas.InterfaceScaleLimit = 1f;

        Canvas.InterfaceScale = scale;

        Assert.Equal(0.666667f * applied, Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1f, 1000f, 500f)]
    [InlineData(1.5f, 1280f, 640f)]
    [InlineData(2f, 1280f, 640f)]
    public void A_panel_that_shrinks_to_fit_stays_inside_the_window_with_its_children(float scale, float width, float height)
    {
        Screen.SetSize(1280, 720);
        Canvas.MatchWidthOrHeight = 1f;
        var panel = new SceneObject("panel");
        panel.Transform.SetParent(Canvas.Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        // At scale 1 the panel is 1500 × 0.6667 = 1000 pixels wide and fits. At 1.5 it would be
        // 1500 wide, so it shrinks by 1280 / 1500 to 1280 × 640, keeping its proportions.
        rect.SizeDelta = new Vector2(1500f, 750f);
        rect.ShrinkToFit = true;
        var child = new SceneObject("child");
        child.Transform.SetParent(panel.Transform, false);
        var inner = child.AddComponent<RectTransform>();
        inner.SizeDelta = new Vector2(150f, 75f);

        Canvas.InterfaceScale = scale;

        Assert.Equal(width, rect.ScreenRect.Width, 2);
        Assert.Equal(height, rect.ScreenRect.Height, 2);
        // The child is a tenth of the panel in each direction and must stay so, which shows that
        // the shrink factor is passed down.
        Assert.Equal(width / 10f, inner.ScreenRect.Width, 2);
    }

    [Fact]
    public void A_scale_limit_holds_a_branch_at_its_size_once_however_deep_and_padding_keeps_clear_of_grown_neighbours()
    {
        Screen.SetSize(1920, 1080);
        Canvas.MatchWidthOrHeight = 1f;
        Canvas.InterfaceScale = 1.5f;
        var block = new SceneObject("block");
        block.Transform.SetParent(Canvas.Transform, false);
        var rect = block.AddComponent<RectTransform>();
        // Anchor and pivot at the middle of the top edge: y is 1 at the top here, though it is 0
        // there in ScreenRect. The block hangs from the top and shrinks towards its centre line.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(1000f, 100f);
        rect.InterfaceScaleLimit = 1f;
        var inner = new SceneObject("inner");
        inner.Transform.SetParent(block.Transform, false);
        var innerRect = inner.AddComponent<RectTransform>();
        innerRect.SizeDelta = new Vector2(100f, 10f);
        // The child repeats its parent's limit. If both divided out the 1.5, the child would be
        // 66.67 pixels wide instead of 100.
        innerRect.InterfaceScaleLimit = 1f;

        Assert.Equal((1000f, 100f), (rect.ScreenRect.Width, innerRect.ScreenRect.Width));

        // 400 reference pixels each side at the grown scale leave 1920 - 1200 = 720 pixels.
        rect.ShrinkToFit = true;
        // The padding is not held by the block's limit: 400 × 1.5 = 600 pixels on each side. The
        // block then shrinks from 1000 to 720, starts at x = 600, and its child follows from 100
        // to 72.
        rect.FitPaddingMin = rect.FitPaddingMax = new Vector2(400f, 0f);
        Assert.Equal(720f, rect.ScreenRect.Width, 2);
        Assert.Equal(600f, rect.ScreenRect.X, 2);
        Assert.Equal(0f, rect.ScreenRect.Y, 2);
        Assert.Equal(72f, innerRect.ScreenRect.Width, 2);
    }

    [Theory]
    [InlineData(1280, 720, 546.6667f, 320f, 133.3333f, 66.6667f)]
    [InlineData(2560, 1440, 1093.3333f, 640f, 266.6667f, 133.3333f)]
    public void A_centred_box_keeps_its_place_and_share_of_the_screen(int width, int height, float x, float y, float w, float h)
    {
        Screen.SetSize(width, height);
        var box = new SceneObject("box");
        box.Transform.SetParent(Canvas.Transform, false);
        var rect = box.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        // At 1280 × 720 the box's centre lies at 640 - 26.67 = 613.33 and 360 - 6.67 = 353.33.
        // Taking off half of 133.33 × 66.67 gives the corner 546.67, 320.
        rect.AnchoredPosition = new Vector2(-40f, 10f); // 40 left and 10 up of the centre

        AssertRect(new UiRect(x, y, w, h), rect.ScreenRect);
        // Size stays in reference units whatever the window; ScreenRect alone carries the scale.
        Assert.Equal(200f, rect.Size.X, 3);
        Assert.Equal(100f, rect.Size.Y, 3);
    }

    [Fact]
    public void The_root_canvas_covers_the_window_and_a_nested_canvas_shares_its_scale()
    {
        Screen.SetSize(1280, 720);
        Canvas.RectTransform.SizeDelta = new Vector2(10f, 10f); // ignored on a root canvas
        var inner = new SceneObject("inner");
        inner.Transform.SetParent(Canvas.Transform, false);
        var nested = inner.AddComponent<Canvas>();
        // A nested canvas takes its scale from the root, so this resolution has no effect. Its 300
        // × 150 becomes 200 × 100 pixels, centred at (1280 - 200) / 2 = 540 and (720 - 100) / 2 =
        // 310.
        nested.ReferenceResolution = new Vector2(640f, 480f);
        nested.RectTransform.SizeDelta = new Vector2(300f, 150f);

        AssertRect(new UiRect(0f, 0f, 1280f, 720f), Canvas.RectTransform.ScreenRect);
        Assert.False(nested.IsRootCanvas);
        Assert.Same(Canvas, nested.RootCanvas);
        Assert.Equal(Canvas.ScaleFactor, nested.ScaleFactor);
        AssertRect(new UiRect(540f, 310f, 200f, 100f), nested.RectTransform.ScreenRect);
    }

    [Fact]
    public void Screen_sizes_below_one_pixel_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(0, 720));
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(1280, -1));
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        // Each edge value may differ by less than 0.01 pixel. A NaN fails too, because comparisons
        // with it are false.
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
