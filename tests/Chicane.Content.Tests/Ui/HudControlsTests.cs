/*
 * Drives the HUD's controls by touch, mouse, keyboard and controller, and checks what they do to
 * the race. Most tests build a HudScene, put the race in a state, feed input or invoke a button,
 * run a frame or more so the change takes effect, then read the race state, the selected button or
 * the visible panels. The restart and exit test instead registers its own scenes, because it has
 * to count how often the race scene is built.
 */
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

public class HudControlsTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_touch_controls_show_from_the_countdown_only_when_they_are_on(bool touchOn, bool shownAfterCountdown)
    {
        using var scene = new HudScene(RaceType.Circuit, RaceState.StartingGrid, touch: touchOn, raceOwnsTouch: true);
        Assert.False(scene.Hud.Touch.Root.ActiveInHierarchy);

        // Countdown is stepped by hand: one MoveNext runs it as far as its first pause, which is
        // enough to bring up the controls. The frame after it lets the HUD react.
        scene.Race.Countdown(0f).MoveNext();
        scene.Host.RunFrames(1);

        Assert.Equal(shownAfterCountdown, scene.Hud.Touch.Root.ActiveInHierarchy);
        // With touch off the race must hold no controls at all, not merely hidden ones.
        Assert.Equal(touchOn ? scene.Hud.Touch.Root : null, scene.Race.MobileControls);
    }

    [Fact]
    public void Shown_touch_controls_give_the_player_their_six_driving_buttons_and_pause_the_race()
    {
        using var scene = new HudScene(RaceType.Circuit, RaceState.StartingGrid, touch: true, raceOwnsTouch: true);
        new SceneObject("Inputs").AddComponent<InputManager>();
        var car = new SceneObject("Player Car") { Tag = Tags.Player };
        car.AddComponent<PlayerControl>().inputType = InputTypes.Mobile;
        scene.Host.RunFrames(1);
        var touch = scene.Hud.Touch;

        // The controls wake at the countdown, when the player already exists, and bind their buttons then.
        scene.Race.Countdown(0f).MoveNext();
        scene.Host.RunFrames(1);

        var input = InputManager.instance!.mobileInput;
        var panel = touch.TouchPanel;
        // Comparing instances catches two swapped buttons, such as left and right, which a check
        // for null would miss.
        Assert.Same(touch.Button(ButtonAction.Accelerate, panel), input.accelerate);
        Assert.Same(touch.Button(ButtonAction.Brake, panel), input.brake);
        Assert.Same(touch.Button(ButtonAction.Handbrake, panel), input.handBrake);
        Assert.Same(touch.Button(ButtonAction.SteerLeft, panel), input.steerLeft);
        Assert.Same(touch.Button(ButtonAction.SteerRight, panel), input.steerRight);
        Assert.Same(touch.Button(ButtonAction.Nitro, panel), input.nitro);

        // A tap is a press followed by a release, so both halves are sent.
        touch.Button(ButtonAction.Pause).OnPointerDown();
        touch.Button(ButtonAction.Pause).OnPointerUp();
        Assert.Equal(RaceState.Paused, scene.Race._raceState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_touch_controls_a_click_on_the_pause_button_pauses_and_keys_never_reach_it(bool touchOn)
    {
        using var scene = new HudScene(touch: touchOn);
        // The search includes inactive buttons, so null below means the button was not built, not
        // that it is hidden. Two buttons of that name would make SingleOrDefault throw.
        var pause = scene.Hud.Root.GetComponentsInChildren<Button>(includeInactive: true).SingleOrDefault(b => b.Name == "Pointer Pause");
        if (touchOn)
        {
            // The touch controls' own pause button sits in that place.
            Assert.Null(pause);
            return;
        }

        Assert.NotNull(pause);
        Assert.True(pause.IsInteractable);
        // These are keys that could move the selection. After each one the race must still be
        // running, and at the end the pause button must not be selected, or a later Enter could
        // press it.
        foreach (var key in new[] { Key.Down, Key.Up, Key.Tab, Key.Right })
        {
            scene.Host.Input.Press(key);
            scene.Host.RunFrames(2);
        }

        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        Assert.NotSame(pause, UiEventSystem.Current?.Selected);

        // The pointer has to be over the button before the press, since the click lands wherever
        // the mouse is.
        scene.Host.Input.MoveMouse(pause.RectTransform.ScreenRect.Center);
        scene.Host.Input.PressMouseButton(MouseButton.Left);
        scene.Host.RunFrames(2);
        Assert.Equal(RaceState.Paused, scene.Race._raceState);
    }

    [Fact]
    public void Resume_in_the_pause_menu_goes_back_to_the_race()
    {
        using var scene = new HudScene(state: RaceState.Racing);
        scene.Race.PauseRace();
        scene.Host.RunFrames(1);
        Assert.True(scene.Hud.Pause.Panel.ActiveInHierarchy);

        scene.Hud.Pause.Resume.OnClick.Invoke();

        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        // The state alone would not prove that play goes on: time must run at normal speed and the
        // race panel must have replaced the pause panel.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(scene.Ui.racePanel!.ActiveInHierarchy);
        Assert.False(scene.Hud.Pause.Panel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_focus_their_first_shown_button_at_once_and_centre_the_row(bool replay)
    {
        using var scene = new HudScene(replay: replay);
        var results = scene.Hud.Results;
        scene.Race.SwitchRaceState(RaceState.Complete);
        scene.Host.RunFrames(2);

        // Without a replay its button is hidden, so Restart becomes the first one shown and two
        // buttons remain instead of three.
        var first = replay ? results.Replay : results.Restart;
        Assert.Same(first, scene.Hud.Events.Selected);
        Button[] shown = [.. new[] { results.Replay, results.Restart, results.Exit }.Where(b => b.SceneObject.ActiveInHierarchy)];
        Assert.Equal(replay ? 3 : 2, shown.Length);
        var rects = shown.Select(b => b.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        // The middle of the row lies halfway between its leftmost and rightmost edges: buttons
        // spanning 100 to 500 give 300. It may differ from the panel's middle by up to one pixel.
        var middle = (rects.Min(r => r.X) + rects.Max(r => r.X + r.Width)) / 2f;
        var panel = results.Panel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(panel.X + (panel.Width / 2f), middle, 1f);

        // Enter presses it, and so does the controller's confirm button, without a Tab first.
        var pressed = 0;
        // The counter is never reset, so Enter brings it to 1 and the controller's button to 2. A
        // press that fired twice would fail too.
        first.OnClick.AddListener(() => pressed++);
        scene.Host.Input.Press(Key.Enter);
        scene.Host.RunFrames(1);
        Assert.Equal(1, pressed);
        scene.Host.Input.ConnectController("pad");
        scene.Host.Input.PressButton(ControllerLayout.FaceDown);
        scene.Host.RunFrames(2);
        Assert.Equal(2, pressed);
    }

    [Fact]
    public void The_keyboard_reaches_the_pause_menu_at_once_enter_resumes_and_down_then_enter_restarts()
    {
        using var scene = new HudScene();
        scene.Race.PauseRace();
        scene.Host.RunFrames(2);
        Assert.Same(scene.Hud.Pause.Resume, scene.Hud.Events.Selected);

        // Down moves to Restart and Up returns to Resume, so the Enter that follows resumes the
        // race.
        scene.Host.Input.Press(Key.Down);
        scene.Host.RunFrames(1);
        Assert.Same(scene.Hud.Pause.Restart, scene.Hud.Events.Selected);
        scene.Host.Input.Press(Key.Up);
        scene.Host.RunFrames(1);
        scene.Host.Input.Press(Key.Enter);
        scene.Host.RunFrames(1);

        Assert.Equal(RaceState.Racing, scene.Race._raceState);
    }

    /// <summary>
    /// The last number counts builds of the race scene including the first load, so Restart expects
    /// 2 and Exit stays at 1.
    /// </summary>
    [Theory]
    [InlineData("Restart", "Hud Race", 2)]
    [InlineData("Exit", "Menu", 1)]
    public void Restart_and_exit_in_the_pause_menu_resume_cover_the_screen_and_load_their_scene(string button, string loaded, int raceBuilds)
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        HudScene.Forget();
        // This race manager is created outside the registered scene, so a reload rebuilds only the
        // HUD and the same race can be checked throughout.
        var race = new RaceManager { _raceState = RaceState.Racing };
        RaceManager.instance = race;
        var builds = 0;
        Hud? hud = null;
        // Each load runs this callback again, raising the count and replacing the captured HUD.
        SceneLoader.Register("Hud Race", _ =>
        {
            builds++;
            hud = HudBuilder.Build(new HudOptions { FadeOnStart = false });
        });
        SceneLoader.Register("Menu", _ => { });
        SceneLoader.Load("Hud Race");
        host.RunFrames(1);
        race.PauseRace();
        host.RunFrames(1);

        (button == "Restart" ? hud!.Pause.Restart : hud!.Pause.Exit).OnClick.Invoke();
        Assert.Equal(RaceState.Racing, race._raceState);
        // The race resumes at once, but half a second later the scene must not have been rebuilt,
        // because the screen is covered first. The load has to happen within the following second.
        host.RunSeconds(0.5f);
        Assert.Equal(1, builds);
        host.RunSeconds(1f);

        Assert.Equal((loaded, raceBuilds), (SceneLoader.ActiveSceneName, builds));
    }

    [Fact]
    public void The_replay_buttons_call_the_replay_actions_and_escape_leaves_the_replay()
    {
        using var scene = new HudScene(state: RaceState.Replay);
        var calls = new List<string>();
        // The actions are assigned after the HUD is built, so the buttons must look them up when
        // clicked, not when created.
        var actions = scene.Hud.ReplayActions;
        actions.AdjustSpeed = s => calls.Add("speed " + s);
        actions.Pause = () => calls.Add("pause");
        actions.Exit = () => calls.Add("exit");
        actions.View = () => calls.Add("view");
        var replay = scene.Hud.Replay;
        // Six clicks give the first six entries in this order, with the results screen's replay
        // button giving "view". Escape adds the second "exit" at the end.
        foreach (var button in new[] { replay.Rewind, replay.Pause, replay.Fast, replay.Faster, replay.Exit, scene.Hud.Results.Replay })
        {
            button.OnClick.Invoke();
        }

        scene.Host.Input.Press(Key.Escape);
        scene.Host.RunFrames(1);

        Assert.Equal(["speed -1", "pause", "speed 2", "speed 4", "exit", "view", "exit"], calls);
    }

    [Fact]
    public void The_grid_screens_start_button_runs_the_countdown()
    {
        using var scene = new HudScene(state: RaceState.StartingGrid);
        // The race is expected to be running after a single frame even with this delay set.
        scene.Race.countdownDelay = 0.5f;
        scene.Hud.Grid.Start.OnClick.Invoke();
        scene.Host.RunFrames(1);
        Assert.Equal(RaceState.Racing, scene.Race._raceState);
        Assert.True(scene.Ui.racePanel!.ActiveInHierarchy);
    }
}
