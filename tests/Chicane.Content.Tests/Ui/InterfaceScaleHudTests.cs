using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>The HUD at the smallest and largest interface scales: still apart, still on screen.</summary>
public sealed class InterfaceScaleHudTests
{
    // The desktop HUD; the phone's on-screen buttons are laid out for fingers at one size.
    public static TheoryData<int, int, float> Screens()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1920, 1200), (2560, 1080), (320, 200) })
        {
            foreach (var scale in new[] { 0.75f, 1.25f, 1.5f })
            {
                data.Add(w, h, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_two_racing_blocks_overlap_and_every_graphic_stays_in_the_window(int width, int height, float scale)
    {
        using var scene = new HudScene(screen: (width, height), interfaceScale: scale);
        var blocks = scene.RacingBlocks();
        Assert.Contains(blocks, b => b.Name == "Minimap");
        for (var i = 0; i < blocks.Count; i++)
        {
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var (a, b) = (blocks[i].Rect, blocks[j].Rect);
                var overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{blocks[i].Name} {a} overlaps {blocks[j].Name} {b} at {width}x{height}, {scale:P0}");
            }
        }

        // The pause, results and grid panels shrink to fit rather than leave the window.
        foreach (var graphic in scene.Hud.Root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            var r = graphic.RectTransform.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{graphic.SceneObject.Name} {r} leaves the {width}x{height} screen at {scale:P0}");
        }
    }
}
