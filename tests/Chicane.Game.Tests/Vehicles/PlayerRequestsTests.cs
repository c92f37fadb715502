/*
 * Checks the requests a PlayerControl passes on besides driving: camera looks and cycling,
 * respawning, pausing and the touch buttons behind them. Setup builds a car with Statistics and a
 * PlayerControl, plus a FakeCamera that records what it is told. Respawn tests also need a started
 * RaceManager in the static instance and a last passed node on the car. Touch tests build a
 * canvas, an event system and buttons through Place, then tap window positions, so the whole path
 * from pointer to action is exercised.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>What the player control passes on besides driving: camera requests, respawn, and the touch panel's buttons.</summary>
public sealed class PlayerRequestsTests : IDisposable
{
    private readonly DrivingScene _scene = new();
    private Car_Controller _car = null!;
    private PlayerControl _player = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Creates the camera before the player control, so it is already in the scene when the control
    /// starts, and runs one frame before returning. Returns null when no camera was asked for; the
    /// car and player fields are set either way.
    /// </summary>
    private FakeCamera? Setup(bool camera = true, InputTypes type = InputTypes.Desktop)
    {
        var cam = camera ? new SceneObject("Camera").AddComponent<FakeCamera>() : null;
        _car = _scene.Car();
        _car.SceneObject.AddComponent<Statistics>();
        _player = _car.SceneObject.AddComponent<PlayerControl>();
        _player.inputType = type;
        _player.autoDetect = false;
        _scene.Host.RunFrames(1);
        return cam;
    }

    /// <summary>
    /// Holding Q and E together also looks back. Rolling backwards looks back from -2 on,
    /// inclusive: -2 sets the flag and -1.9 doesn't.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Q }, 0f, true, false, false)]
    [InlineData(new[] { Key.E }, 0f, false, true, false)]
    [InlineData(new[] { Key.Q, Key.E }, 0f, true, true, true)]
    [InlineData(new[] { Key.C }, 0f, false, false, true)]
    [InlineData(new Key[0], -2f, false, false, true)]
    [InlineData(new Key[0], -1.9f, false, false, false)]
    public void Look_keys_and_rolling_back_set_the_camera_flags(Key[] held, float cameraSpeed, bool left, bool right, bool back)
    {
        var cam = Setup()!;
        // The fake camera reports this velocity itself, so rolling back is simulated without
        // moving the car.
        cam.LocalVelocity = new Vector3(0f, 0f, cameraSpeed);
        foreach (var key in held)
        {
            _scene.Host.Input.Hold(key);
        }

        _scene.Host.RunFrames(2);
        Assert.Equal((left, right, back), (cam.LookLeft, cam.LookRight, cam.LookBack));
    }

    [Fact]
    public void The_camera_key_cycles_once_per_press_and_the_mouse_orbits()
    {
        var cam = Setup()!;
        // Held for five frames but counted once, so the key acts on the press and not on each
        // frame it is down.
        _scene.Host.Input.Press(Key.V, frames: 5);
        _scene.Host.RunFrames(8);
        // The fake's CyclePositions only counts calls, so the index must have been advanced by the
        // player control itself.
        Assert.Equal((1, 1), (cam.PositionIndex, cam.Cycles));
        _scene.Host.Input.Press(Key.V);
        _scene.Host.RunFrames(2);
        Assert.Equal((2, 2), (cam.PositionIndex, cam.Cycles));

        // Puts the pointer at a known place first, so the next move is a clear 40 pixels to the
        // right.
        _scene.Host.Input.MoveMouse(new Vector2(0f, 0f));
        _scene.Host.RunFrames(1);
        _scene.Host.Input.MoveMouse(new Vector2(40f, 0f));
        _scene.Host.RunFrames(1);
        Assert.True(cam.OrbitX > 0f, $"orbit x {cam.OrbitX}");
    }

    [Fact]
    public void The_controller_back_button_cycles_and_the_shoulders_look()
    {
        var cam = Setup()!;
        _player.inputController = InputController.XboxController;
        _scene.Host.Input.ConnectController("pad");
        _scene.Host.Input.PressButton(ControllerLayout.Back);
        _scene.Host.Input.HoldButton(ControllerLayout.LeftBumper);
        _scene.Host.RunFrames(2);
        Assert.Equal((1, 1, true, false), (cam.PositionIndex, cam.Cycles, cam.LookLeft, cam.LookBack));
    }

    [Fact]
    public void Disabling_the_player_control_clears_the_look_flags()
    {
        var cam = Setup()!;
        _scene.Host.Input.Hold(Key.Q);
        _scene.Host.Input.Hold(Key.C);
        _scene.Host.RunFrames(2);
        _player.Enabled = false;
        // No frame runs in between: disabling must clear the flags at once, or the camera would go
        // on looking aside with nothing left to reset it.
        Assert.Equal((false, false, false), (cam.LookLeft, cam.LookRight, cam.LookBack));
    }

    [Fact]
    public void Without_a_camera_the_camera_keys_are_ignored_and_driving_works()
    {
        Setup(camera: false);
        _scene.Host.Input.Press(Key.V);
        _scene.Host.Input.Hold(Key.Up);
        _scene.Host.RunSeconds(1f);
        Assert.Null(_player.playerCam);
        Assert.Equal(1f, _car.motorInput);
    }

    [Fact]
    public void Return_respawns_at_the_last_passed_node_and_without_a_race_nothing_happens()
    {
        Setup(camera: false);
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(30f, 2f, -1300f);
        _car.GetComponent<Statistics>()!.lastPassedNode = node;
        var start = _car.Transform.Position;
        _scene.Host.Input.Press(Key.Enter);
        _scene.Host.RunFrames(2);
        // There is no race yet, so the key press leaves the car where it was although a node is
        // set.
        Assert.True(Vector3.Distance(start, _car.Transform.Position) < 0.1f);

        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceStarted = true;
        // The respawn depends on this static instance and its raceStarted flag, so both are set
        // before the key is pressed again.
        RaceManager.instance = race;
        _scene.Host.Input.Press(Key.Enter);
        _scene.Host.RunFrames(1);
        // Half a metre leaves room for the car's movement within the frame and is tiny beside the
        // 30 m to the node.
        Assert.True(Vector3.Distance(node.Transform.Position, _car.Transform.Position) < 0.5f, $"at {_car.Transform.Position}");
    }

    [Theory]
    [InlineData(InputController.XboxController, true)]
    [InlineData(InputController.Keyboard, false)]
    public void Holding_the_controller_respawn_button_respawns_every_frame_but_a_held_key_only_once(InputController device, bool respawnsAgain)
    {
        Setup(camera: false);
        _player.inputController = device;
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(30f, 2f, -1300f);
        _car.GetComponent<Statistics>()!.lastPassedNode = node;
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceStarted = true;
        RaceManager.instance = race;
        _scene.Host.Input.ConnectController("Test pad");
        _scene.Host.Input.HoldButton(ControllerLayout.FaceUp);
        // Button and key are both held in either case, so the result depends only on which device
        // is selected.
        _scene.Host.Input.Hold(Key.Enter);
        _scene.Host.RunFrames(2);
        Assert.True(Vector3.Distance(node.Transform.Position, _car.Transform.Position) < 0.5f, $"first respawn: at {_car.Transform.Position}");

        // Moved away while the button or key is still held.
        var away = new Vector3(0f, VehicleRig.RestHeight + 0.05f, -30f);
        // Both inputs stay down while the car is moved. The controller button is read as a state
        // and sends it back again; the key acts only on its first press, so the car stays away.
        _car.Transform.Position = away;
        _scene.Host.RunFrames(2);
        var back = Vector3.Distance(node.Transform.Position, _car.Transform.Position) < 0.5f;
        Assert.True(back == respawnsAgain, $"{device}: at {_car.Transform.Position}");
    }

    [Fact]
    public void Touch_panel_respawn_and_camera_buttons_act_on_a_tap_through_the_event_system()
    {
        // Touches are given in window coordinates, so the size is fixed before the canvas is laid
        // out.
        Screen.SetSize(1280, 720);
        new SceneObject("Events").AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var cam = Setup(type: InputTypes.Mobile)!;
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var respawn = Place(panel, ButtonAction.Respawn, 0f);
        var camera = Place(panel, ButtonAction.SwitchCamera, 200f);
        var accelerate = Place(panel, ButtonAction.Accelerate, 400f);
        // Added after the three buttons exist, since it binds those it finds under the panel.
        panel.AddComponent<MobileControlManager>();
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(-30f, 2f, -1300f);
        _car.GetComponent<Statistics>()!.lastPassedNode = node;
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceStarted = true;
        RaceManager.instance = race;
        _scene.Host.RunFrames(1);

        // The buttons cover x 0 to 100, 200 to 300 and 400 to 500, so this touch lands on the
        // camera button.
        _scene.Host.Input.Touch(1, new Vector2(250f, 50f));
        _scene.Host.RunFrames(3);
        Assert.Equal((1, 1), (cam.PositionIndex, cam.Cycles));

        _scene.Host.Input.Touch(2, new Vector2(50f, 50f));
        _scene.Host.RunFrames(3);
        Assert.True(Vector3.Distance(node.Transform.Position, _car.Transform.Position) < 0.5f, $"at {_car.Transform.Position}");

        // A finger held on the accelerator drives through the event system too.
        _scene.Host.Input.Touch(3, new Vector2(450f, 50f), frames: 60);
        _scene.Host.RunFrames(40);
        Assert.True(accelerate.buttonPressed);
        Assert.True(_car.motorInput > 0.5f);
        // Both earlier taps have ended by now, so neither button may still be pressed.
        Assert.False(respawn.buttonPressed || camera.buttonPressed);
    }

    [Theory]
    [InlineData(true, RaceState.Paused)]
    [InlineData(false, RaceState.Racing)]
    public void The_touch_pause_button_pauses_through_the_race_hud_only_when_there_is_one(bool withHud, RaceState expected)
    {
        Screen.SetSize(1280, 720);
        new SceneObject("Events").AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var race = new SceneObject("Race").AddComponent<RaceManager>();
        race.raceStarted = true;
        // The state is set explicitly, so the case without a HUD expects it unchanged after the
        // tap.
        race.SwitchRaceState(RaceState.Racing);
        if (withHud)
        {
            new SceneObject("HUD").AddComponent<RaceUI>();
        }

        Setup(type: InputTypes.Mobile);
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        Place(panel, ButtonAction.Pause, 0f);
        panel.AddComponent<MobileControlManager>();
        _scene.Host.RunFrames(1);

        _scene.Host.Input.Touch(1, new Vector2(50f, 50f));
        _scene.Host.RunFrames(3);

        Assert.Equal(expected, race._raceState);
        // Pausing stops the game clock, which is static and would stay stopped for whatever runs
        // next.
        GameTime.TimeScale = 1f;
    }

    [Fact]
    public void A_press_slid_off_the_button_is_no_click_but_still_a_release()
    {
        Screen.SetSize(1280, 720);
        new SceneObject("Events").AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var cam = Setup(type: InputTypes.Mobile)!;
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var camera = Place(panel, ButtonAction.SwitchCamera, 0f);
        panel.AddComponent<MobileControlManager>();
        _scene.Host.RunFrames(1);

        _scene.Host.Input.MoveMouse(new Vector2(50f, 50f));
        _scene.Host.Input.HoldMouseButton(MouseButton.Left);
        _scene.Host.RunFrames(2);
        // Confirms that the press landed on the button, without which the checks after the release
        // would prove nothing.
        Assert.True(camera.buttonPressed);
        _scene.Host.Input.MoveMouse(new Vector2(600f, 500f));
        _scene.Host.RunFrames(1);
        _scene.Host.Input.ReleaseMouseButton(MouseButton.Left);
        _scene.Host.RunFrames(2);
        // The button still gets its release although the pointer is elsewhere, or it would stay
        // pressed. The camera count stays at zero because a click needs press and release on the
        // same button.
        Assert.False(camera.buttonPressed);
        Assert.Equal(0, cam.Cycles);
    }

    // A 100 × 100 button at (x, 0) from the window's top-left corner.
    private static UIButton Place(SceneObject panel, ButtonAction action, float x)
    {
        var obj = new SceneObject(action.ToString());
        obj.Transform.SetParent(panel.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the parent's top-left corner (y points up here), so the
        // anchored position is the button's own top-left corner and a tap at (x + 50, 50) hits its
        // middle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<UIButton>();
        button.buttonAction = action;
        return button;
    }

    /// <summary>
    /// Holds plain values with no camera behaviour, so anything a test reads was written by the
    /// player control or by the test itself. Cycles has a private setter and rises only through
    /// CyclePositions, which makes it a true call count.
    /// </summary>
    private sealed class FakeCamera : Behaviour, IPlayerCamera
    {
        public int PositionIndex { get; set; }

        public bool LookLeft { get; set; }

        public bool LookRight { get; set; }

        public bool LookBack { get; set; }

        public float OrbitX { get; set; }

        public float OrbitY { get; set; }

        public Vector3 LocalVelocity { get; set; }

        public int Cycles { get; private set; }

        public void CyclePositions() => Cycles++;
    }
}
