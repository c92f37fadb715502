/*
 * Drives the Controls screen through simulated input and checks three things together: the
 * captions on the buttons, the open or waiting state, and the stored preferences. Rebinding
 * follows one path: pressing a control's button starts a wait, and the next key, button or stick
 * direction is taken, or Escape cancels. Open brings most tests to the screen by mouse; the focus
 * test makes its own way there by keyboard. Buttons are found by object name, so renaming one in
 * the scene breaks these tests.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The Controls screen in the set-up menu's settings, played with the mouse, the keyboard and the controller.</summary>
public sealed class ControlsScreenTests
{
    /// <summary>
    /// The caller owns the returned shell and must dispose it, which the tests do with a using
    /// block.
    /// </summary>
    private static (ShellHost Shell, MenuManager Menu, ControlsScreen Controls) Open()
    {
        var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MenuManager>();
        menu.Settings();
        shell.Host.RunFrames(2);
        shell.Click(Button("Controls"));
        Assert.True(menu.controls!.IsOpen);
        return (shell, menu, menu.controls);
    }

    /// <summary>
    /// Single fails at once if the name is missing or used twice, so a test cannot press the wrong
    /// button.
    /// </summary>
    private static Button Button(string name) =>
        Chicane.Engine.Core.Scene.Active.FindAll<Button>(true).Single(b => b.Name == name);

    private static string Caption(string name) => Button(name).Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void A_key_another_action_uses_is_swapped_stored_and_said_on_screen()
    {
        var (shell, _, controls) = Open();
        using (shell)
        {
            shell.Click(Button("Nitro Key"));
            Assert.True(controls.Waiting);
            Assert.Equal("...", Caption("Nitro Key"));

            // Space belongs to Handbrake at this point, so Nitro takes it and Handbrake receives
            // Nitro's old key, Left Shift. No action is left without a key.
            shell.Tap(Key.Space);

            Assert.False(controls.Waiting);
            Assert.Equal("Used by Handbrake: swapped, Handbrake now has Left Shift", controls.status!.Text);
            Assert.Equal(("Space", "Left Shift"), (Caption("Nitro Key"), Caption("Handbrake Key")));
            // Captions show a readable name, "Left Shift", while the preferences hold the key's
            // identifier, "LeftShift".
            Assert.Equal(("Space", "LeftShift"), (Prefs.GetString(PrefKeys.ControlKeys("Nitro")), Prefs.GetString(PrefKeys.ControlKeys("Handbrake"))));
        }
    }

    [Fact]
    public void By_keyboard_enter_starts_a_wait_without_binding_itself_and_escape_steps_back_one_screen_at_a_time()
    {
        var (shell, menu, controls) = Open();
        using (shell)
        {
            UiEventSystem.Current!.SetSelected(Button("Pause Key"));
            shell.Tap(Key.Enter);
            // Still waiting after the tap: the Enter that pressed the button was not taken as the
            // new key.
            Assert.True(controls.Waiting);

            // The first Escape ends only the wait and the screen stays open; the second one closes
            // the screen.
            shell.Tap(Key.Escape);
            Assert.False(controls.Waiting);
            Assert.Equal("Escape", Caption("Pause Key"));
            Assert.True(controls.IsOpen);

            shell.Host.RunFrames(1);
            shell.Tap(Key.Escape);
            Assert.False(controls.IsOpen);
            Assert.Equal(MenuManager.State.Settings, menu.state);
            // Pause already shows Escape, so its caption cannot tell a cancelled wait from Escape
            // being bound. The absent preference can.
            Assert.False(Prefs.HasKey(PrefKeys.ControlKeys("Pause")));
        }
    }

    /// <summary>Backing out of a screen lands on the button that opened it, not on the first of the screen below.</summary>
    [Fact]
    public void By_keyboard_each_step_back_gives_the_focus_to_the_button_that_opened_the_screen()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var events = UiEventSystem.Current!;
        // Every screen here is opened by Enter on a focused button, because that button is the one
        // the focus must come back to.
        events.SetSelected(Button("Settings"));
        shell.Tap(Key.Enter);
        Assert.Equal("Player Name", events.Selected!.Name);

        events.SetSelected(Button("Controls"));
        shell.Tap(Key.Enter);
        Assert.True(ShellHost.Find<MenuManager>().controls!.IsOpen);
        // The focus has to leave the button first, or the check after Escape would pass without
        // anything being handed back.
        Assert.NotEqual("Controls", events.Selected!.Name);

        shell.Tap(Key.Escape);
        Assert.Equal("Controls", events.Selected!.Name);
        shell.Tap(Key.Escape);
        Assert.Equal("Settings", events.Selected!.Name);

        // Opened afresh, a screen starts at its first button again.
        shell.Tap(Key.Enter);
        Assert.Equal("Player Name", events.Selected!.Name);
    }

    [Fact]
    public void A_controller_button_or_stick_direction_is_taken_and_reset_to_defaults_puts_everything_back()
    {
        var (shell, _, controls) = Open();
        using (shell)
        {
            var pad = shell.Host.Input;
            pad.ConnectController("pad");
            shell.Click(Button("Respawn Controller"));
            pad.HoldButton(ControllerLayout.FaceLeft);
            shell.Host.RunFrames(2);
            pad.ReleaseButton(ControllerLayout.FaceLeft);
            Assert.Equal("X", Caption("Respawn Controller"));

            // These frames with the button up keep its press apart from the next wait.
            shell.Host.RunFrames(2);
            shell.Click(Button("LookBack Controller"));
            // Positive Y on the stick means down, as the caption below confirms.
            pad.SetAxis(ControllerLayout.RightStickY, 1f);
            shell.Host.RunFrames(2);
            pad.SetAxis(ControllerLayout.RightStickY, 0f);
            Assert.Equal("Right Stick Down", Caption("LookBack Controller"));
            Assert.Equal("RightStickDown", Prefs.GetString(PrefKeys.ControlPad("LookBack")));

            shell.Host.RunFrames(2);
            shell.Click(Button("RESET TO DEFAULTS"));
            Assert.Equal(("Y", "Right Stick Click"), (Caption("Respawn Controller"), Caption("LookBack Controller")));
            // Read from storage as well, so a reset that changed only the captions would fail.
            Assert.Equal("Y", Prefs.GetString(PrefKeys.ControlPad("Respawn")));
            Assert.Equal("Every control is back to its default", controls.status!.Text);
        }
    }
}
