/*
 * Works out the colours a tick box would be drawn with, from its own colours and current tint, and
 * compares their brightness. For four toggles of the settings menu, Look sets one of the four
 * mixes of focus and tick, and the assertions then compare pairs of results.
 */
using System.Numerics;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The settings' tick boxes as drawn: the box is filled with its tinted colour, and a ticked one gets its check in the middle.</summary>
public class SettingsLookTests
{
    [Fact]
    public void A_box_with_the_focus_reads_neither_as_ticked_nor_as_unfocused()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        var menu = ShellHost.Find<MenuManager>();
        menu.Settings();
        shell.Host.RunFrames(1);
        var events = UiEventSystem.Current!;
        foreach (var toggle in new[] { menu.mobileTouchSteer!, menu.mobileTiltSteer!, menu.mobileAutoAcceleration!, menu.colourBlindHud! })
        {
            (Vector4 Box, Vector4 Middle) Look(bool focused, bool on)
            {
                events.SetSelected(focused ? toggle : null);
                toggle.SetIsOnWithoutNotify(on);
                // Read after the focus is set, because the tint depends on it.
                var tint = toggle.CurrentTint;
                // An empty box shows its own colour in the middle, so its two results are equal; a
                // ticked one shows the check colour there.
                return (toggle.BoxColor * tint, (on ? toggle.CheckColor : toggle.BoxColor) * tint);
            }

            var (restBox, restEmpty) = Look(focused: false, on: false);
            var (_, restTicked) = Look(focused: false, on: true);
            var (focusBox, focusEmpty) = Look(focused: true, on: false);
            var (_, focusTicked) = Look(focused: true, on: true);
            Assert.True(Contrast(restBox, focusBox) > 0.2f, $"{toggle.Name}: the focus hardly changes the box");
            // Compares across states: a focused empty box must not be as bright in the middle as
            // an unfocused ticked one.
            Assert.True(Contrast(focusEmpty, restTicked) > 0.2f, $"{toggle.Name}: an empty box with the focus looks ticked");
            Assert.True(Contrast(focusEmpty, focusTicked) > 0.2f, $"{toggle.Name}: with the focus, ticked and empty look alike");
            Assert.True(Contrast(restEmpty, restTicked) > 0.2f, $"{toggle.Name}: ticked and empty look alike");
        }
    }

    /// <summary>
    /// The order of the colours does not matter: luminances 0.7 and 0.4 differ by 0.3 and pass the
    /// 0.2 limit.
    /// </summary>
    private static float Contrast(Vector4 a, Vector4 b) => MathF.Abs(Luminance(a) - Luminance(b));

    /// <summary>
    /// The weights add up to 1, so white gives 1 and pure blue only 0.0722. Alpha is ignored.
    /// </summary>
    private static float Luminance(Vector4 c) => (0.2126f * c.X) + (0.7152f * c.Y) + (0.0722f * c.Z);
}
