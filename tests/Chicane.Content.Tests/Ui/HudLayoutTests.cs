/*
 * Measures the HUD's layout in window pixels at several screen sizes, and checks the speed
 * needle's position. Each test builds a HudScene and reads the rectangles its first frame
 * produced, in which Y grows downwards. Racing blocks must neither overlap nor leave the screen,
 * while the wider check covers hidden graphics as well.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

public class HudLayoutTests
{
    /// <summary>
    /// Combines four screen sizes, two race types and touch on or off into 16 cases.
    /// </summary>
    public static TheoryData<int, int, RaceType, bool> Screens()
    {
        var data = new TheoryData<int, int, RaceType, bool>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1920, 1200), (2560, 1080) })
        {
            foreach (var type in new[] { RaceType.Circuit, RaceType.Drift })
            {
                foreach (var touch in new[] { false, true })
                {
                    data.Add(w, h, type, touch);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void While_racing_no_two_blocks_overlap_and_all_lie_on_screen(int width, int height, RaceType type, bool touch)
    {
        using var scene = new HudScene(type, touch: touch, screen: (width, height));
        var blocks = scene.RacingBlocks();
        // Guards the checks below, which would pass without testing anything if the list came back
        // empty.
        Assert.True(blocks.Count >= 9, $"only {blocks.Count} blocks shown");

        foreach (var (name, r) in blocks)
        {
            Assert.True(r.Width > 0f && r.Height > 0f, $"{name} has no size");
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Bottom <= height, $"{name} {r} leaves the {width}x{height} screen");
        }

        // Starting j after i compares each pair once and no block with itself: nine blocks give 36
        // pairs.
        for (var i = 0; i < blocks.Count; i++)
        {
            for (var j = i + 1; j < blocks.Count; j++)
            {
                Assert.False(Overlap(blocks[i].Rect, blocks[j].Rect), $"{blocks[i].Name} {blocks[i].Rect} overlaps {blocks[j].Name} {blocks[j].Rect} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void Every_graphic_of_every_screen_lies_inside_the_window(int width, int height)
    {
        using var scene = new HudScene(screen: (width, height), touch: true);
        // Inactive graphics are included so that panels hidden during the race, such as the pause
        // menu, are measured too.
        foreach (var graphic in scene.Hud.Root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            var r = graphic.RectTransform.ScreenRect;
            // Half a pixel of slack allows for rounding in scaled positions.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{Path(graphic.SceneObject)} {r} leaves the {width}x{height} screen");
        }
    }

    /// <summary>A drift race ranks no one while it runs: its position block holds the lap alone, with no empty line above it.</summary>
    [Theory]
    [InlineData(RaceType.Circuit, false)]
    [InlineData(RaceType.Drift, true)]
    public void The_position_block_fits_its_lines(RaceType type, bool lapAlone)
    {
        using var scene = new HudScene(type, screen: (1920, 1080));
        var racing = scene.Ui.racingUI;
        // The block is the rank label's parent, so moving that label under another object changes
        // what is measured here.
        var block = racing.rank!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var rank = racing.rank.RectTransform.ScreenRect;
        var lap = racing.lap!.RectTransform.ScreenRect;
        Assert.True(lap.Y >= block.Y && lap.Bottom <= block.Bottom, $"lap {lap} leaves its block {block}");
        // A lap line no lower than the rank line means the rank takes up no line of its own. In a
        // circuit race the lap must sit below it.
        Assert.Equal(lapAlone, lap.Y <= rank.Y);
        Assert.InRange(block.Bottom - lap.Bottom, 0f, 40f);
    }

    [Fact]
    public void The_hud_scales_with_the_screen_height()
    {
        using var small = new HudScene(screen: (1280, 720));
        var dial = small.Hud.Dial.Root.GetComponent<RectTransform>()!.ScreenRect;
        // Sizes are set for a height of 1080 and shrink in proportion: at 720 the 320 wide dial
        // becomes about 213.3 pixels, and its margin of 24 becomes 16, which puts its right edge
        // at 1264.
        Assert.Equal(320f * 720f / 1080f, dial.Width, 2);
        Assert.Equal(1280f - (24f * 720f / 1080f), dial.Right, 2);
    }

    /// <summary>At rest the needle points down to the left, halfway through its sweep straight up, and at its end down to the right.</summary>
    [Theory]
    [InlineData(0f, -1, -1)]
    [InlineData(130f, 0, 1)]
    [InlineData(400f, 1, -1)]
    public void The_needle_dots_follow_the_speed_round_the_dial(float speed, int side, int up)
    {
        using var scene = new HudScene();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.SetActive(false);
        player.AddComponent<Statistics>();
        var car = player.AddComponent<Car_Controller>();
        car.currentSpeed = speed;
        scene.Ui.player = player.GetComponent<Statistics>();

        // No frame runs here, so the two steps are called by hand and in this order: the speed has
        // to reach the dial before the dots are laid along the needle.
        scene.Ui.VehicleGUI();
        scene.Hud.Dial.NeedleDots.Lay();

        // The last dot is the needle's tip. Unlike in the screen rectangles, a positive Y here
        // points up.
        var tip = scene.Hud.Dial.NeedleDots.dots[^1].AnchoredPosition;
        // Within 30 units of the middle counts as straight up, since Math.Sign alone would turn a
        // tiny offset into left or right.
        Assert.Equal(side, Math.Abs(tip.X) < 30f ? 0 : Math.Sign(tip.X));
        Assert.Equal(up, Math.Sign(tip.Y));
    }

    /// <summary>
    /// The shared area must be more than 0.01 both wide and high, so blocks that only touch do not
    /// count: one ending at X 100 and one starting there share a width of 0.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0.01f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0.01f;

    /// <summary>
    /// Climbs to the root and joins the names from the top down, such as "Hud/Panel/Label", so a
    /// failure message tells graphics of the same name apart.
    /// </summary>
    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;
}
