/*
 * Feeds simulated keys, controller axes, touch buttons and tilt into a PlayerControl and checks
 * what arrives at the car's input fields. Player puts a configured PlayerControl on a settled car,
 * and Go runs one frame so that new components start before anything is asserted. Touch tests
 * first build buttons under a panel and then add a MobileControlManager, which binds them into the
 * InputManager. Preferences must be written before these components exist, since they decide the
 * steering type and auto acceleration. Log capture, where used, starts before the player is
 * created.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Device input into the car's controller surface: keyboard, game controller, touch buttons and tilt.</summary>
public sealed class PlayerControlTests : IDisposable
{
    private readonly DrivingScene _scene = new();
    /// <summary>
    /// This and the player stay null until Player() has run, so a test must call it before reading
    /// either.
    /// </summary>
    private Car_Controller _car = null!;
    private PlayerControl _player = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Adds the control to an already settled car. Auto detection is off by default, so the chosen
    /// device stays put unless a test asks for switching.
    /// </summary>
    private PlayerControl Player(InputTypes type, InputController device = InputController.Keyboard, bool autoDetect = false)
    {
        _car = _scene.Car();
        _player = _car.SceneObject.AddComponent<PlayerControl>();
        _player.inputType = type;
        _player.inputController = device;
        _player.autoDetect = autoDetect;
        return _player;
    }

    /// <summary>
    /// One frame, enough for components added since the last one to start and pass on a first set
    /// of inputs.
    /// </summary>
    private void Go() => _scene.Host.RunFrames(1);

    /// <summary>
    /// Returns the scene object as well, so a test can deactivate it before the manager looks for
    /// buttons.
    /// </summary>
    private (UIButton Button, SceneObject Object) Button(ButtonAction action, SceneObject parent)
    {
        var obj = new SceneObject(action.ToString());
        obj.Transform.SetParent(parent.Transform, false);
        var button = obj.AddComponent<UIButton>();
        button.buttonAction = action;
        return (button, obj);
    }

    [Fact]
    public void Brake_beats_accelerate_on_every_device()
    {
        Player(InputTypes.Desktop);
        var panel = new SceneObject("Panel");
        var accelerate = Button(ButtonAction.Accelerate, panel).Button;
        var brake = Button(ButtonAction.Brake, panel).Button;
        panel.AddComponent<MobileControlManager>();
        Go();
        // Called directly with both pedals at 1: throttle drops to 0, brake stays 1 and steering
        // passes through unchanged.
        _player.SendInputs(1f, 1f, 0.5f, 0f, false);
        Assert.Equal((0f, 1f, 0.5f), (_car.motorInput, _car.brakeInput, _car.steerInput));

        // Game controller: both triggers fully pulled.
        _player.inputController = InputController.XboxController;
        _scene.Host.Input.ConnectController("pad");
        _scene.Host.Input.SetAxis(ControllerLayout.RightTrigger, 1f);
        _scene.Host.Input.SetAxis(ControllerLayout.LeftTrigger, 1f);
        _scene.Host.RunFrames(2);
        Assert.Equal((0f, 1f), (_car.motorInput, _car.brakeInput));
        _scene.Host.Input.DisconnectController();

        // Touch: accelerate and brake held until both ramps are full.
        _player.inputType = InputTypes.Mobile;
        accelerate.OnPointerDown();
        brake.OnPointerDown();
        // The buttons ramp at 1.5 per second and are full after about 0.67 s, so one second leaves
        // both at 1 and the brake still has to win.
        _scene.Host.RunSeconds(1f);
        Assert.Equal((0f, 1f), (_car.motorInput, _car.brakeInput));
    }

    [Fact]
    public void Keyboard_drives_with_arrows_and_space_and_shift()
    {
        Player(InputTypes.Desktop);
        Go();
        _scene.Host.Input.Hold(Key.Up);
        _scene.Host.Input.Hold(Key.Right);
        _scene.Host.Input.Hold(Key.Space);
        _scene.Host.Input.Hold(Key.LeftShift);
        _scene.Host.RunSeconds(1f);
        Assert.Equal((1f, 0f, 1f, 1f, true), (_car.motorInput, _car.brakeInput, _car.steerInput, _car.handbrakeInput, _car.usingNitro));

        _scene.Host.Input.Release(Key.Up);
        // S works as a brake key alongside the down arrow. The throttle must fall to zero within
        // the second as well.
        _scene.Host.Input.Hold(Key.S);
        _scene.Host.RunSeconds(1f);
        Assert.Equal((0f, 1f), (_car.motorInput, _car.brakeInput));
    }

    [Theory]
    [InlineData(InputTypes.Desktop)]
    [InlineData(InputTypes.Mobile)]
    public void Auto_acceleration_gives_full_throttle_until_brake(InputTypes type)
    {
        // Stored before the player exists, because the preference has been taken over by the end
        // of the first frame.
        Prefs.SetString(PrefKeys.AutoAcceleration, "True");
        Player(type);
        var panel = new SceneObject("Panel");
        var brake = Button(ButtonAction.Brake, panel).Button;
        // Bound but never pressed, so the full throttle seen below can only come from auto
        // acceleration.
        Button(ButtonAction.Accelerate, panel);
        panel.AddComponent<MobileControlManager>();
        Go();
        Assert.True(_player.autoAcceleration);
        _scene.Host.RunFrames(2);
        Assert.Equal(1f, _car.motorInput);

        if (type == InputTypes.Desktop)
        {
            _scene.Host.Input.Hold(Key.Down);
        }
        else
        {
            brake.OnPointerDown();
        }

        // Half a second fills a touch button only to 0.75, so the check asks for some braking, not
        // full braking.
        _scene.Host.RunSeconds(0.5f);
        Assert.Equal(0f, _car.motorInput);
        Assert.True(_car.brakeInput > 0f);
    }

    [Theory]
    [InlineData("False")]
    [InlineData("true")]
    [InlineData(null)]
    public void Auto_acceleration_is_off_unless_exactly_True(string? stored)
    {
        // The null case writes nothing and so covers a preference that was never stored. The
        // "true" case shows that the comparison is case-sensitive.
        if (stored != null)
        {
            Prefs.SetString(PrefKeys.AutoAcceleration, stored);
        }

        Player(InputTypes.Desktop);
        Go();
        Assert.False(_player.autoAcceleration);
        Assert.Equal(0f, _car.motorInput);
    }

    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    public void Touch_steering_needs_both_buttons_bound(bool right, bool left, float expected)
    {
        Prefs.SetString(PrefKeys.MobileControlType, "Touch");
        Player(InputTypes.Automatic);
        var panel = new SceneObject("Panel");
        // Stays null when the right button is left out; that case presses nothing and expects zero
        // steering. With only the right button bound, pressing it must still give zero.
        UIButton? steerRight = right ? Button(ButtonAction.SteerRight, panel).Button : null;
        if (left)
        {
            Button(ButtonAction.SteerLeft, panel);
        }

        panel.AddComponent<MobileControlManager>();
        Go();
        Assert.Equal(MobileSteerType.TouchSteer, _player.mobileSteerType);
        steerRight?.OnPointerDown();
        _scene.Host.RunSeconds(1f);
        Assert.Equal(expected, _car.steerInput);
    }

    [Fact]
    public void Tilt_steering_reads_the_accelerometer_unclamped()
    {
        Prefs.SetString(PrefKeys.MobileControlType, "Tilt");
        Player(InputTypes.Mobile);
        new SceneObject("Panel").AddComponent<MobileControlManager>();
        Go();
        Assert.Equal(MobileSteerType.TiltToSteer, _player.mobileSteerType);
        _scene.Host.Input.SetAcceleration(new System.Numerics.Vector3(1.4f, 0f, -1f));
        _scene.Host.RunFrames(2);
        // An acceleration of 1.4 along x reaches the car as 1.4, beyond the -1 to 1 range that
        // keys and buttons give.
        Assert.Equal(1.4f, _car.steerInput);
    }

    [Fact]
    public void On_screen_button_ramps_by_frame_time_and_ignores_a_sub_frame_tap()
    {
        var button = new SceneObject("Button").AddComponent<UIButton>();
        _scene.Host.RunFrames(1);
        button.OnPointerDown();
        // Pressed and released with no frame in between, so the ramp never sees the button down
        // and the value stays zero.
        button.OnPointerUp();
        _scene.Host.RunFrames(1);
        Assert.Equal(0f, button.inputValue);

        button.OnPointerDown();
        _scene.Host.RunFrames(10);
        // Ten frames of 0.02 s at 1.5 per second give 0.3. The release below falls at the same
        // rate, from 1 to 0.7.
        Assert.Equal(10 * 0.02f * 1.5f, button.inputValue, 4);
        _scene.Host.RunSeconds(1f);
        Assert.Equal(1f, button.inputValue);
        button.OnPointerUp();
        _scene.Host.RunFrames(10);
        Assert.Equal(1f - (10 * 0.02f * 1.5f), button.inputValue, 4);
    }

    /// <summary>
    /// Touch and Tilt each show their own panel alone. An unrecognised value such as "Joystick"
    /// shows both panels and steers by tilt.
    /// </summary>
    [Theory]
    [InlineData("Touch", true, false, MobileSteerType.TouchSteer)]
    [InlineData("Tilt", false, true, MobileSteerType.TiltToSteer)]
    [InlineData("Joystick", true, true, MobileSteerType.TiltToSteer)]
    [InlineData("", true, true, MobileSteerType.TiltToSteer)]
    public void Mobile_control_type_picks_the_panel(string stored, bool touchShown, bool tiltShown, MobileSteerType steer)
    {
        Prefs.SetString(PrefKeys.MobileControlType, stored);
        Player(InputTypes.Mobile);
        var touch = new SceneObject("Touch");
        var tilt = new SceneObject("Tilt");
        var manager = new SceneObject("Controls").AddComponent<MobileControlManager>();
        // Assigned after the component is added but before the first frame, which is when the
        // panels are switched.
        manager.touchPanel = touch;
        manager.tiltPanel = tilt;
        Go();
        Assert.Equal((touchShown, tiltShown, steer), (touch.ActiveSelf, tilt.ActiveSelf, _player.mobileSteerType));
    }

    [Fact]
    public void A_missing_control_type_is_stored_as_Touch_and_buttons_are_bound_in_order()
    {
        Player(InputTypes.Mobile);
        var panel = new SceneObject("Panel");
        Button(ButtonAction.Accelerate, panel);
        var later = Button(ButtonAction.Accelerate, panel).Button;
        var hidden = Button(ButtonAction.Brake, panel);
        // Hidden before the manager is added, so the brake slot must stay empty: inactive buttons
        // aren't bound.
        hidden.Object.SetActive(false);
        panel.AddComponent<MobileControlManager>();
        // Checked before any frame has run, so the default is written while the manager is being
        // added.
        Assert.Equal("Touch", Prefs.GetString(PrefKeys.MobileControlType));
        Go();
        var input = InputManager.instance!.mobileInput;
        // Of two buttons with the same action, the later one takes the slot.
        Assert.Same(later, input.accelerate);
        Assert.Null(input.brake);
    }

    [Fact]
    public void Controller_auto_detection_switches_both_ways()
    {
        using var log = Log.Capture();
        Player(InputTypes.Desktop, autoDetect: true);
        Go();
        var devices = _scene.Host.Input;
        devices.ConnectController("pad");
        // A small stick deflection counts as noise and must not take over from the keyboard; 0.8
        // below does.
        devices.SetAxis(ControllerLayout.LeftStickX, 0.1f);
        _scene.Host.RunFrames(3);
        Assert.Equal(InputController.Keyboard, _player.inputController);

        devices.SetAxis(ControllerLayout.LeftStickX, 0.8f);
        _scene.Host.RunFrames(2);
        Assert.Equal(InputController.XboxController, _player.inputController);
        Assert.True(_car.steerInput > 0.7f);

        // A key while the stick is still held does not switch back.
        devices.Press(Key.W);
        _scene.Host.RunFrames(3);
        Assert.Equal(InputController.XboxController, _player.inputController);

        // The stick is centred and that state given two frames before the key is pressed, since a
        // deflected stick blocks the switch back.
        devices.SetAxis(ControllerLayout.LeftStickX, 0f);
        _scene.Host.RunFrames(2);
        devices.Press(Key.W);
        _scene.Host.RunFrames(3);
        Assert.Equal(InputController.Keyboard, _player.inputController);
        // The exact list also proves that each switch is reported once, in this order, with no
        // flicker in between.
        Assert.Equal(["Switched to Controller input", "Switched to Keyboard input"], log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Switched", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_controller_plugged_in_mid_race_takes_over_and_unplugged_hands_back_to_the_keys_already_held()
    {
        using var log = Log.Capture();
        Player(InputTypes.Desktop, autoDetect: true);
        Go();
        var devices = _scene.Host.Input;
        devices.Hold(Key.Up);
        _scene.Host.RunSeconds(1f);
        // Full keyboard throttle is established first, and the key stays down until the end of the
        // test.
        Assert.Equal(1f, _car.motorInput);

        devices.ConnectController("pad");
        devices.SetAxis(ControllerLayout.RightTrigger, 0.5f);
        devices.SetAxis(ControllerLayout.LeftStickX, -0.8f);
        _scene.Host.RunFrames(3);
        Assert.Equal(InputController.XboxController, _player.inputController);
        Assert.True(_car.steerInput < -0.7f, $"steering {_car.steerInput}");

        // Pulled out with the trigger and stick held: nothing of the pad stays applied, and the arrow key
        // held all along drives again without being pressed anew.
        devices.DisconnectController();
        _scene.Host.RunFrames(2);
        Assert.Equal(InputController.Keyboard, _player.inputController);
        // The keyboard axis may need to ramp up again after the handover, so exact values are
        // compared only after a full second.
        _scene.Host.RunSeconds(1f);
        Assert.Equal((1f, 0f), (_car.motorInput, _car.steerInput));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_key_tapped_in_a_frame_with_any_number_of_steps_switches_back_to_the_keyboard_once(int steps)
    {
        using var log = Log.Capture();
        Player(InputTypes.Desktop, InputController.XboxController, autoDetect: true);
        Go();
        _scene.Host.Input.Press(Key.W);
        // The frame lasts 0, 0.02 or 0.06 s and so holds no, one or three physics steps. A tap
        // must not be lost when there is no step, nor handled three times when there are three.
        _scene.Host.RunFrame(steps * GameTime.FixedDeltaTime);
        _scene.Host.RunFrames(2);
        Assert.Equal(InputController.Keyboard, _player.inputController);
        // Fails on a repeated message as well as on a missing one.
        Assert.Single(log.Entries, e => e.Message == "Switched to Keyboard input");
    }

    [Fact]
    public void Without_an_input_manager_the_player_control_reports_and_disables_itself()
    {
        using var log = Log.Capture();
        InputManager.instance!.SceneObject.SetActive(false);
        // Cleared before the player is created, so its first frame finds no manager to read from.
        InputManager.instance = null;
        Player(InputTypes.Desktop);
        Go();
        Assert.False(_player.Enabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("No Input Manager Found!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_input_map_defines_every_driving_name()
    {
        string[] names = ["Vertical", "Horizontal", "Jump", "Mouse X", "Mouse Y", "RT", "LT", "LeftAnalogHorizontal", "LeftAnalogVertical", "Triggers", "RightAnalogHorizontal", "RightAnalogVertical", "A", "B", "Y", "Start", "Back", "LB", "RB", "RightAnalogueClick"];
        // The name is passed as the failure message, so a missing entry is reported by name.
        Assert.All(names, n => Assert.True(Input.Map.Contains(n), n));
    }
}
