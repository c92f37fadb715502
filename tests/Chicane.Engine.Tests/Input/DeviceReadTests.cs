/*
 * Covers the direct device reads of Input (mouse, controller, acceleration) along with argument
 * checks and the allocation cost of a frame. State is scripted on the backend and becomes visible
 * through Input once Frame has sampled it. The backend's scripts can run for a number of frames or
 * stay until changed, and tests compare successive samples to tell these apart.
 */
using System.Numerics;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class DeviceReadTests : InputTestBase
{
    [Fact]
    public void Mouse_delta_starts_at_zero_and_scroll_lasts_one_frame()
    {
        Backend.MoveMouse(new Vector2(500, 300));
        Backend.Scroll(1f);
        Frame();
        Assert.Equal(new Vector2(500, 300), Input.MousePosition);
        // The first position has no earlier sample to compare with, so the delta is zero and not
        // (500, 300).
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(1f, Input.MouseScrollDelta);

        Backend.MoveMouse(new Vector2(490, 320));
        Frame();
        // The delta keeps the device's direction, so 300 to 320 gives +20. The "Mouse Y" axis of
        // the default map flips that sign.
        Assert.Equal(new Vector2(-10, 20), Input.MouseDelta);
        Assert.Equal(0f, Input.MouseScrollDelta);
    }

    [Fact]
    public void A_controller_reports_only_while_connected()
    {
        // The axis is scripted before a controller exists. The backend keeps the value, and it
        // appears at the first sample after connecting.
        Backend.SetAxis(ControllerLayout.RightTrigger, 0.7f);
        Frame();
        Assert.False(Input.ControllerConnected);
        Assert.Equal(0f, Input.GetControllerAxis(ControllerLayout.RightTrigger));

        Backend.ConnectController("Wheel Pro");
        Frame();
        Assert.True(Input.ControllerConnected);
        Assert.Equal("Wheel Pro", Input.ControllerName);
        Assert.Equal(0.7f, Input.GetControllerAxis(ControllerLayout.RightTrigger));

        Backend.DisconnectController();
        Frame();
        Assert.False(Input.ControllerConnected);
        Assert.Equal(string.Empty, Input.ControllerName);
        Assert.Equal(0f, Input.GetControllerAxis(ControllerLayout.RightTrigger));
    }

    [Fact]
    public void An_axis_set_for_some_frames_returns_to_zero()
    {
        Backend.ConnectController("Pad");
        Backend.SetAxis(ControllerLayout.LeftStickX, -0.4f, frames: 2);

        var seen = new List<float>();
        for (var frame = 0; frame < 3; frame++)
        {
            Frame();
            seen.Add(Input.GetControllerAxis(ControllerLayout.LeftStickX));
        }

        Assert.Equal([-0.4f, -0.4f, 0f], seen);
    }

    [Fact]
    public void Acceleration_is_in_g_and_zero_until_set()
    {
        Frame();
        Assert.Equal(Vector3.Zero, Input.Acceleration);

        Backend.SetAcceleration(new Vector3(0, -1, 0));
        Frame();
        Assert.Equal(new Vector3(0, -1, 0), Input.Acceleration);
    }

    [Fact]
    public void The_null_backend_presses_nothing()
    {
        Backend.Hold(Key.Space);
        Frame();
        // Edges come from comparing samples, not from the backend: Space was down in the last
        // sample and is up in this one, so switching backends counts as a release.
        Input.Sample(NullInputBackend.Instance, Dt);

        Assert.False(Input.AnyKey);
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Bad_indices_and_scripts_are_refused()
    {
        // Counts are one past the last valid index, so they test the upper bound. Indices and
        // scripted values out of range throw, whereas reading an undefined key below just gives
        // false.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetControllerAxis(ControllerLayout.AxisCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetControllerButton(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Backend.Press(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => Backend.Press(Key.A, frames: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Backend.SetAxis(0, 1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Backend.PressButton(ControllerLayout.ButtonCount));
        Assert.False(Input.GetKey((Key)999));
    }

    [Fact]
    public void Sampling_and_reading_allocate_nothing()
    {
        Backend.ConnectController("Pad");
        Backend.Hold(Key.D);
        Backend.HoldButton(ControllerLayout.FaceDown);
        Backend.SetAxis(ControllerLayout.LeftStickY, -0.5f);
        // These rounds come before the measurement so that one-time costs, such as static
        // initialisation and buffers growing to size, are not counted.
        for (var frame = 0; frame < 5; frame++)
        {
            SampleAndRead(frame);
        }

        // The counter belongs to the current thread, so tests running in parallel on other threads
        // do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            SampleAndRead(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// One round of scripting, sampling and reading, all of it inside the measurement. Renewing the
    /// touch before its two frames run out keeps finger 0 down, and the sum makes use of the values
    /// read.
    /// </summary>
    private float SampleAndRead(int frame)
    {
        Backend.Touch(0, new Vector2(frame, frame), frames: 2);
        Backend.MoveMouse(new Vector2(frame, 0));
        Frame();
        var sum = Input.GetAxis("Horizontal") + Input.GetAxisRaw("Vertical") + Input.GetAxis("Mouse X");
        sum += Input.GetButtonDown("Fire1") || Input.GetKeyUp(Key.D) || Input.AnyKeyDown ? 1f : 0f;
        // GetTouch throws for an index past the count, so the count is checked first.
        sum += Input.TouchCount > 0 ? Input.GetTouch(0).Position.X : 0f;
        return sum;
    }
}
