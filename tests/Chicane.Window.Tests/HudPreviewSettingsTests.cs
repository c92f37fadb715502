/*
 * Builds the preview scene twice in a headless host, once with the settings under test and once
 * with the plain ones, and compares the position block's size and the player's colour. Comparing
 * ratios keeps the layout's own pixel sizes out of the test.
 */
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.HudPreview;

namespace Chicane.Window.Tests;

/// <summary>The HUD preview, built headless, reads the player's own interface settings as a race does.</summary>
public sealed class HudPreviewSettingsTests
{
    [Theory]
    [InlineData(100, false)]
    [InlineData(150, true)]
    [InlineData(75, false)]
    public void The_preview_follows_the_stored_interface_scale_and_colour_blind_hud(int percent, bool colourBlind)
    {
        var block = PositionBlock(percent, colourBlind, out var playerColour);
        var plain = PositionBlock(100, false, out var plainColour);

        // At 150 percent the block must be 1.5 times as wide as the plain one, to three decimals.
        Assert.Equal(percent / 100f, block.Width / plain.Width, 3);
        Assert.Equal(percent / 100f, block.Height / plain.Height, 3);
        Assert.Equal(colourBlind ? ColourBlindPalette.Player : plainColour, playerColour);
    }

    private static UiRect PositionBlock(int percent, bool colourBlind, out System.Numerics.Vector4 playerColour)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        // A fresh store for each call keeps the first build's scale from leaking into the second.
        Prefs.Store = new MemoryPrefsStore();
        Prefs.SetInt(PrefKeys.InterfaceScale, percent);
        AccessibilitySettings.SetColourBlindHud(colourBlind);
        var hud = HudPreviewScene.Build(HudPreviewScene.Name);
        // The rectangle is read only after frames have run on the built scene.
        host.RunFrames(2);
        playerColour = hud.Ui.racingUI.playerColor;
        return Scene.Active.FindByName("Position")!.GetComponent<RectTransform>()!.ScreenRect;
    }
}
