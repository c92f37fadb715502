/*
 * Pins down the bindings and tuning of the map made by InputMap.CreateDefault, which the base
 * class installs before each test. Tests drive one physical control through the scripted backend,
 * sample a frame, and read the result by axis or button name. A change to a default binding, dead
 * zone or scale is meant to show up here.
 */
using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class DefaultMapTests : InputTestBase
{
    /// <summary>
    /// The base constructor has already reset the input and set the map. The controller is
    /// connected for the whole class because its axes read 0 while it is disconnected.
    /// </summary>
    public DefaultMapTests() => Backend.ConnectController("Pad");

    [Theory]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Left, "Horizontal", -1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.Up, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void Letter_and_arrow_keys_steer(Key key, string axis, float direction)
    {
        Backend.Hold(key);
        Frame();

        Assert.Equal(direction, Input.GetAxisRaw(axis));
        // The raw value is at full size at once, while the smoothed one has covered a single 0.1 s
        // frame at 3 per second.
        Assert.Equal(0.3f * direction, Input.GetAxis(axis), 4);
    }

    // The stick reports up as negative Y; "Vertical" reads up as positive.
    [Theory]
    [InlineData(ControllerLayout.LeftStickX, 0.595f, "Horizontal", 0.5f)]
    [InlineData(ControllerLayout.LeftStickX, -1f, "Horizontal", -1f)]
    [InlineData(ControllerLayout.LeftStickY, -0.595f, "Vertical", 0.5f)]
    [InlineData(ControllerLayout.LeftStickY, 1f, "Vertical", -1f)]
    [InlineData(ControllerLayout.LeftStickX, 0.15f, "Horizontal", 0f)]
    public void The_left_stick_steers_through_its_dead_zone(int stickAxis, float device, string axis, float expected)
    {
        Backend.SetAxis(stickAxis, device);
        Frame();

        // The expected values imply a dead zone of 0.19: (0.595 - 0.19) / (1 - 0.19) = 0.5, while
        // 0.15 falls inside it and reads 0.
        Assert.Equal(expected, Input.GetAxis(axis), 4);
    }

    [Theory]
    [InlineData(ControllerLayout.DpadRight, "Horizontal", 1f)]
    [InlineData(ControllerLayout.DpadUp, "Vertical", 1f)]
    public void The_dpad_steers_like_keys(int button, string axis, float direction)
    {
        Backend.HoldButton(button);
        Frame();

        Assert.Equal(direction, Input.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData("Fire1", Key.LeftControl, ControllerLayout.FaceDown)]
    [InlineData("Fire2", Key.LeftAlt, ControllerLayout.FaceRight)]
    [InlineData("Fire3", Key.LeftShift, ControllerLayout.FaceLeft)]
    [InlineData("Jump", Key.Space, ControllerLayout.FaceUp)]
    [InlineData("Submit", Key.Enter, ControllerLayout.FaceDown)]
    [InlineData("Submit", Key.KeypadEnter, ControllerLayout.FaceDown)]
    [InlineData("Cancel", Key.Escape, ControllerLayout.FaceRight)]
    public void Buttons_fire_from_keyboard_and_controller(string name, Key key, int controllerButton)
    {
        Backend.Press(key);
        Frame();
        Assert.True(Input.GetButtonDown(name));
        // This frame lets the key go up. Without it the controller button would join a button
        // already held, and no new down edge would be seen.
        Frame();

        Backend.PressButton(controllerButton);
        Frame();
        Assert.True(Input.GetButtonDown(name));
    }

    [Theory]
    [InlineData("Fire1", MouseButton.Left)]
    [InlineData("Fire2", MouseButton.Right)]
    [InlineData("Fire3", MouseButton.Middle)]
    public void Fire_buttons_fire_from_the_mouse(string name, MouseButton button)
    {
        Backend.PressMouseButton(button);
        Frame();

        Assert.True(Input.GetButtonDown(name));
    }

    [Fact]
    public void Jump_is_not_on_the_button_that_fires()
    {
        Backend.PressButton(ControllerLayout.FaceDown);
        Frame();

        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButton("Jump"));
    }

    [Fact]
    public void Mouse_axes_read_motion_with_up_positive_and_the_wheel()
    {
        // The first sample only sets the starting position, as motion is measured between samples.
        // The second move is (30, -20), which scaled by 0.1 and with Y flipped reads 3 and 2; the
        // wheel's 2 reads 0.2.
        Backend.MoveMouse(new Vector2(100, 100));
        Frame();
        Backend.MoveMouse(new Vector2(130, 80));
        Backend.Scroll(2f);
        Frame();

        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
    }
}
