/*
 * Opens each menu at several window sizes and checks the geometry of what is drawn. The theory
 * data crosses scenes or set-up states with sizes; each test sets the screen size before opening
 * the scene, brings up the wanted screen, runs three frames and hands over to
 * AssertNoTextAcrossButtons. That method reads the screen rectangles of the visible buttons and
 * labels in the active scene and compares them in pairs.
 */
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The menus as built, at the window sizes players have: every button inside the window, and no text lies across a button it is not part of.</summary>
public class ShellLayoutTests
{
    /// <summary>
    /// Three scenes at six sizes give 18 cases, from ultra-wide 2560x1080 down to 320x200.
    /// </summary>
    public static TheoryData<string, int, int> ScenesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { ShellScenes.MainMenu, ShellScenes.Garage, ShellScenes.Selection })
        {
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1080), (1920, 1200), (1024, 768), (320, 200) })
            {
                data.Add(scene, w, h);
            }
        }

        return data;
    }

    /// <summary>
    /// Four states at three sizes give 12 cases; the states must be ones the test below has a route
    /// to, since its last branch ends in Main.
    /// </summary>
    public static TheoryData<MenuManager.State, int, int> SetupStatesAndSizes()
    {
        var data = new TheoryData<MenuManager.State, int, int>();
        foreach (var state in new[] { MenuManager.State.Main, MenuManager.State.VehicleSelect, MenuManager.State.Customize, MenuManager.State.Settings })
        {
            foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1920, 1200) })
            {
                data.Add(state, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void No_text_lies_across_a_button_of_its_own_screen(string scene, int width, int height)
    {
        using var shell = new ShellHost();
        Screen.SetSize(width, height);
        shell.Open(scene);
        shell.Host.RunFrames(3);
        AssertNoTextAcrossButtons(scene, width, height);
    }

    /// <summary>The showroom's screens, with a locked vehicle's price and a full cart showing.</summary>
    [Theory]
    [MemberData(nameof(SetupStatesAndSizes))]
    public void No_text_lies_across_a_button_of_the_set_up_menu_s_other_screens(MenuManager.State state, int width, int height)
    {
        using var shell = new ShellHost();
        Screen.SetSize(width, height);
        shell.Open(ShellScenes.Selection);
        var menu = ShellHost.Find<MenuManager>();
        // Every route starts in the vehicle screen: Customize and the next vehicle are reached
        // from it, while Settings and Main first go back.
        menu.VehicleSelect();
        if (state == MenuManager.State.Customize)
        {
            menu.Customize();
            // Selects the last colour without buying it, so its price is on screen when the layout
            // is measured.
            menu.SelectColor(menu.bodyColors[^1].ID);
        }
        else if (state == MenuManager.State.VehicleSelect)
        {
            // Moves off the first vehicle to one that is still locked, which brings its price into
            // view.
            menu.NextArrow();
        }
        else if (state == MenuManager.State.Settings)
        {
            menu.Back();
            menu.Settings();
        }
        else
        {
            menu.Back();
        }

        shell.Host.RunFrames(3);
        // Guards the route: without it, a menu that stayed on another screen could pass the layout
        // check under the wrong name.
        Assert.Equal(state, menu.state);
        AssertNoTextAcrossButtons(state.ToString(), width, height);
    }

    private static void AssertNoTextAcrossButtons(string scene, int width, int height)
    {
        var buttons = Shown<Button>();
        // Labels inside a button are its caption and are meant to overlap it, so they are left
        // out, as are empty labels, which draw nothing.
        var texts = Shown<Label>().Where(l => l.Text.Length > 0 && l.SceneObject.GetComponentInParent<Button>() == null).ToList();
        // With no buttons found both loops below would pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var b = button.RectTransform.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.Right <= width + 0.5f && b.Bottom <= height + 0.5f, $"button {button.SceneObject.Name} {b} leaves the window in {scene} at {width}x{height}");
        }

        foreach (var text in texts)
        {
            var t = text.RectTransform.ScreenRect;
            foreach (var button in buttons)
            {
                var b = button.RectTransform.ScreenRect;
                // The shared width and the shared height must both exceed half a pixel. A text at
                // X 100 to 200 and a button at X 190 to 300 share 10 across; if they share only
                // 0.4 in height they merely touch, and the check passes.
                var overlap = Math.Min(t.Right, b.Right) - Math.Max(t.X, b.X) > 0.5f && Math.Min(t.Bottom, b.Bottom) - Math.Max(t.Y, b.Y) > 0.5f;
                Assert.False(overlap, $"\"{text.Text}\" {t} lies across button {button.SceneObject.Name} {b} in {scene} at {width}x{height}");
            }
        }
    }

    /// <summary>What is drawn now: active in the hierarchy, in the active scene.</summary>
    private static List<T> Shown<T>()
        where T : Component =>
        [.. Scene.Active.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false))];
}
