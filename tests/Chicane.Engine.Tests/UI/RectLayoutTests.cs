/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a window
 * rectangle. Layout values count +Y upwards while window rectangles count Y down from the top, so
 * the expected numbers flip the vertical axis. Parent() places a known box on the rig's canvas and
 * Child() hangs a fresh rectangle under it; the tests then set properties and read ScreenRect with
 * no frame run in between.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using static Chicane.Engine.Tests.UI.CanvasScalingTests;

namespace Chicane.Engine.Tests.UI;

public sealed class RectLayoutTests : UiRig
{
    /// <summary>
    /// Each case: anchors, pivot, size delta and anchored position (reference pixels, +Y up) inside a
    /// 1000 × 500 parent whose top-left corner is at (100, 200) in the window; the expected window rectangle.
    /// </summary>
    public static TheoryData<string, Vector4, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        { "stretch", new Vector4(0, 0, 1, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new UiRect(100, 200, 1000, 500) },
        { "stretch inset 10", new Vector4(0, 0, 1, 1), new Vector2(0.5f), new Vector2(-20, -20), Vector2.Zero, new UiRect(110, 210, 980, 480) },
        { "centre", new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector2(0.5f), new Vector2(100, 50), Vector2.Zero, new UiRect(550, 425, 100, 50) },
        { "top-left corner", new Vector4(0, 1, 0, 1), new Vector2(0, 1), new Vector2(100, 50), Vector2.Zero, new UiRect(100, 200, 100, 50) },
        { "top-right corner", new Vector4(1, 1, 1, 1), new Vector2(1, 1), new Vector2(100, 50), Vector2.Zero, new UiRect(1000, 200, 100, 50) },
        { "bottom-left corner", new Vector4(0, 0, 0, 0), new Vector2(0, 0), new Vector2(100, 50), Vector2.Zero, new UiRect(100, 650, 100, 50) },
        { "bottom-right, moved in", new Vector4(1, 0, 1, 0), new Vector2(1, 0), new Vector2(100, 50), new Vector2(-10, 20), new UiRect(990, 630, 100, 50) },
        { "pivot at a corner of a centred box", new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector2(0, 0), new Vector2(100, 50), Vector2.Zero, new UiRect(600, 400, 100, 50) },
        { "bottom strip", new Vector4(0, 0, 1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), Vector2.Zero, new UiRect(100, 660, 1000, 40) },
        { "right half", new Vector4(0.5f, 0, 1, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new UiRect(600, 200, 500, 500) },
    };

    /// <summary>
    /// Worked case "bottom-right, moved in": the anchor is the parent's bottom-right corner, window
    /// (1100, 700). Moving by (-10, 20) puts the pivot at (1090, 680), and because the pivot is the
    /// box's own bottom-right corner, the 100 × 50 box starts at (990, 630).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_size_and_position_place_the_rectangle_in_its_parent(
        string layout, Vector4 anchors, Vector2 pivot, Vector2 sizeDelta, Vector2 position, UiRect expected)
    {
        var rect = Child(Parent());
        // The vector packs the minimum corner in X and Y and the maximum corner in Z and W.
        rect.AnchorMin = new Vector2(anchors.X, anchors.Y);
        rect.AnchorMax = new Vector2(anchors.Z, anchors.W);
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;

        // The name only labels the case in the test report; this check keeps the parameter in use.
        Assert.True(layout.Length > 0);
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Offsets_set_the_corners_from_the_anchors_and_keep_each_other()
    {
        var rect = Child(Parent());
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With an off-centre pivot, an offset setter that moved the position by half the size
        // change would give a wrong rectangle.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);

        // Left is 100 + 10 and the bottom is 700 - 20 = 680; right is 1100 - 30 = 1070 and the top
        // is 200 + 40, which leaves 960 × 440.
        AssertRect(new UiRect(110, 240, 960, 440), rect.ScreenRect);
        Assert.Equal(new Vector2(10f, 20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rect.OffsetMax);
        // Size delta is OffsetMax minus OffsetMin: (-30 - 10, -40 - 20).
        Assert.Equal(new Vector2(-40f, -60f), rect.SizeDelta);
    }

    [Fact]
    public void Anchors_are_clamped_to_the_parent_and_the_scale_applies_to_offsets_only()
    {
        Screen.SetSize(960, 540); // scale 0.5: the parent becomes 500 × 250 at (50, 100)
        var rect = Child(Parent());
        rect.AnchorMin = new Vector2(-1f, 0.5f);
        rect.AnchorMax = new Vector2(2f, 0.5f);
        rect.SizeDelta = new Vector2(0f, 100f);

        Assert.Equal(new Vector2(0f, 0.5f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.5f), rect.AnchorMax);
        // The anchors meet at half the parent's height, y = 100 + 125 = 225. The height of 100
        // shrinks to 50 around that line, so the top is 200, while the width comes from the
        // anchors alone.
        AssertRect(new UiRect(50, 200, 500, 50), rect.ScreenRect);
    }

    [Fact]
    public void An_object_outside_any_canvas_is_laid_out_in_the_window_at_scale_one()
    {
        Screen.SetSize(1280, 720);
        var rect = new SceneObject("loose").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 100f);

        Assert.Equal(1f, rect.Scale);
        // The box is centred by the default anchors and pivot: (1280 - 100) / 2 = 590 and (720 -
        // 100) / 2 = 310.
        AssertRect(new UiRect(590, 310, 100, 100), rect.ScreenRect);
    }

    private RectTransform Parent()
    {
        var parent = new SceneObject("parent");
        return Place(parent, 100, 200, 1000, 500, Canvas);
    }

    private static RectTransform Child(RectTransform parent)
    {
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<RectTransform>();
    }
}
