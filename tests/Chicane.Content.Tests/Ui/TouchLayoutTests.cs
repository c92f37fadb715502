/*
 * Lays out the racing HUD with touch buttons and tests its blocks as plain rectangles: each must
 * lie in the window, and no pair may overlap. Screens supplies the window sizes, scales and race
 * types.
 */
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>The on-screen buttons over the HUD at the interface scales (75 to 150 %) and windows players pick, down to the smallest window.</summary>
public sealed class TouchLayoutTests
{
    public static TheoryData<int, int, float, RaceType> Screens()
    {
        // Three windows at four scales give twelve circuit cases, and the drift case below makes
        // thirteen.
        var data = new TheoryData<int, int, float, RaceType>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (320, 200) })
        {
            foreach (var scale in new[] { 0.75f, 1f, 1.25f, 1.5f })
            {
                data.Add(w, h, scale, RaceType.Circuit);
            }
        }

        // The drift race adds its score panel at the top.
        data.Add(1280, 720, 1.5f, RaceType.Drift);

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_button_covers_a_hud_block_or_another_button_and_all_stay_in_the_window(int width, int height, float scale, RaceType type)
    {
        using var scene = new HudScene(type, touch: true, screen: (width, height), interfaceScale: scale);
        var blocks = scene.RacingBlocks();
        // Proves that the touch buttons are among the blocks; otherwise the checks below could
        // pass on the HUD alone.
        Assert.Contains(blocks, b => b.Name == "Touch Nitro");
        foreach (var (name, r) in blocks)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window at {scale:P0}");
        }

        for (var i = 0; i < blocks.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a block with itself.
            for (var j = i + 1; j < blocks.Count; j++)
            {
                var (a, b) = (blocks[i].Rect, blocks[j].Rect);
                // Blocks overlap only if they share more than 0.01 px on both axes. An edge at 100
                // against one starting at 100 shares 0, so neighbours may touch, and rounding
                // noise is forgiven.
                var overlap = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0.01f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0.01f;
                Assert.False(overlap, $"{blocks[i].Name} {a} overlaps {blocks[j].Name} {b} at {width}x{height}, {scale:P0}");
            }
        }
    }
}
