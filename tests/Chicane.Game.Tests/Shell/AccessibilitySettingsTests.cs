/*
 * Checks that accessibility choices are clamped, stored in Prefs and applied to canvases, both
 * through the settings calls and through the menu controls. The scale travels as a whole
 * percentage in the store and as a factor in Canvas.InterfaceScale, so 125 becomes 1.25. The menu
 * test goes a full round: controls write the store, the menu is destroyed, and a second menu must
 * read the values back.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Shell;

/// <summary>The interface scale and the colour-blind HUD: bounds, the store, and when they apply.</summary>
public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// One step outside either bound, 74 or 151, lands on the bound, and int.MinValue shows that an
    /// extreme request is clamped as well.
    /// </summary>
    [Theory]
    [InlineData(74, 75)]
    [InlineData(75, 75)]
    [InlineData(110, 110)]
    [InlineData(150, 150)]
    [InlineData(151, 150)]
    [InlineData(int.MinValue, 75)]
    public void The_interface_scale_is_held_to_75_to_150_percent_stored_and_applied_at_once(int asked, int kept)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        // Taken before the change as the baseline: at 110 the canvas must end at 1.1 times this
        // factor, with no frame run in between.
        var unscaled = canvas.ScaleFactor;

        Assert.Equal(kept, AccessibilitySettings.SetScalePercent(asked));

        Assert.Equal(kept, Prefs.GetInt(PrefKeys.InterfaceScale));
        Assert.Equal(kept, AccessibilitySettings.ScalePercent);
        Assert.Equal(unscaled * kept / 100f, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(200, 150)]
    [InlineData(10, 75)]
    public void A_stored_scale_out_of_range_is_put_right_with_a_warning_at_launch(int stored, int kept)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Written straight to the store, because SetScalePercent would clamp the value and leave
        // nothing for the launch to correct.
        Prefs.SetInt(PrefKeys.InterfaceScale, stored);

        GameSettings.ApplyStored();

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("interface scale", StringComparison.Ordinal));
        Assert.Equal(kept, Prefs.GetInt(PrefKeys.InterfaceScale));
        Assert.Equal(kept / 100f, Canvas.InterfaceScale, 4);
    }

    [Fact]
    public void The_settings_slider_and_toggle_store_their_values_and_the_next_menu_shows_them()
    {
        using var host = new HeadlessHost(1f / 30f);
        var menu = NewMenu();
        host.RunFrames(1);
        // Nothing is stored yet, so these are the defaults: 100 percent and the colour-blind HUD
        // off.
        Assert.Equal((100f, "100 %", false), (menu.interfaceScale!.Value, menu.interfaceScaleValue!.Text, menu.colourBlindHud!.IsOn));

        menu.interfaceScale.Value = 125f;
        menu.colourBlindHud.IsOn = true;

        Assert.Equal((125, 1, "125 %"), (Prefs.GetInt(PrefKeys.InterfaceScale), Prefs.GetInt(PrefKeys.ColourBlindHud), menu.interfaceScaleValue.Text));
        Assert.Equal(1.25f, Canvas.InterfaceScale, 4);
        // The frame after Destroy lets the old menu go before its successor is built, so only the
        // store links the two.
        SceneObject.Destroy(menu.SceneObject);
        host.RunFrames(1);

        var again = NewMenu();
        host.RunFrames(1);
        Assert.Equal((125f, true), (again.interfaceScale!.Value, again.colourBlindHud!.IsOn));
    }

    private static MenuManager NewMenu() => MenuManagerTests.NewMenu(
        menu =>
        {
            menu.interfaceScale = new SceneObject("Scale").AddComponent<Slider>();
            menu.interfaceScale.MinValue = AccessibilitySettings.MinScalePercent;
            menu.interfaceScale.MaxValue = AccessibilitySettings.MaxScalePercent;
            menu.interfaceScaleValue = new SceneObject("Scale Value").AddComponent<Label>();
            menu.colourBlindHud = new SceneObject("Colour-blind").AddComponent<Toggle>();
        },
        MenuManagerTests.Track("A", 0, open: true));
}
