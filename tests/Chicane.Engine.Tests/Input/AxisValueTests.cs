/*
 * Checks how axis definitions turn device state into the smoothed value of GetAxis and the
 * unsmoothed one of GetAxisRaw. Tests install a small map through UseMap, script the backend, then
 * advance time with Frame, which samples 0.1 s. Keys and Stick both define an axis named "Steer",
 * so they can be tested apart or combined under one name.
 */
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

public sealed class AxisValueTests : InputTestBase
{
    private static InputAxis Keys(bool snap = false) => new()
    {
        Name = "Steer",
        NegativeButton = Key.Left,
        PositiveButton = Key.Right,
        Sensitivity = 3f,
        Gravity = 2f,
        Snap = snap,
    };

    private static InputAxis Stick(float dead = 0f, bool invert = false) => new()
    {
        Name = "Steer",
        Type = InputAxisType.ControllerAxis,
        Axis = ControllerLayout.LeftStickX,
        Dead = dead,
        Invert = invert,
    };

    // Per frame of 0.1 s: 1 holds Right, -1 holds Left, 0 neither. Sensitivity 3/s, gravity 2/s.
    [Theory]
    [InlineData(false, new[] { 1, 1, 1, 1 }, new[] { 0.3f, 0.6f, 0.9f, 1f })]
    [InlineData(false, new[] { 1, 1, 1, 1, 0, 0, 0, 0, 0, 0 }, new[] { 0.3f, 0.6f, 0.9f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f })]
    [InlineData(false, new[] { 1, 1, -1, -1, -1 }, new[] { 0.3f, 0.6f, 0.3f, 0f, -0.3f })]
    [InlineData(true, new[] { 1, 1, -1, -1 }, new[] { 0.3f, 0.6f, -0.3f, -0.6f })]
    [InlineData(true, new[] { 1, 1, 0 }, new[] { 0.3f, 0.6f, 0.4f })]
    [InlineData(true, new[] { -1, -1, 1 }, new[] { -0.3f, -0.6f, 0.3f })]
    public void Keys_ease_towards_their_target_and_back(bool snap, int[] held, float[] expected)
    {
        UseMap(Keys(snap));
        for (var frame = 0; frame < held.Length; frame++)
        {
            // A press lasts one frame by default, so it is renewed for as long as the key should
            // stay down. The change from 1 to -1 then needs no explicit release.
            if (held[frame] != 0)
            {
                Backend.Press(held[frame] > 0 ? Key.Right : Key.Left);
            }

            Frame();
            Assert.Equal(held[frame], Input.GetAxisRaw("Steer"));
            // Without snap, reversing from 0.6 passes through 0.3 and 0 at the sensitivity rate.
            // With snap the value restarts from zero, giving -0.3 at once. Letting go still eases
            // by gravity, 0.6 to 0.4.
            Assert.Equal(expected[frame], Input.GetAxis("Steer"), 4);
        }
    }

    [Fact]
    public void Both_directions_held_cancel_out()
    {
        UseMap(Keys());
        Backend.Hold(Key.Left);
        Backend.Hold(Key.Right);
        Frame();
        Assert.Equal(0f, Input.GetAxisRaw("Steer"));
        Assert.Equal(0f, Input.GetAxis("Steer"));
    }

    // The keyboard definition has been held for keyFrames frames (0.3 per frame).
    [Theory]
    [InlineData(0, 0.5f, 0.5f, 0.5f)]
    [InlineData(1, 0.2f, 0.3f, 1f)]
    [InlineData(1, -0.8f, -0.8f, 1f)]
    [InlineData(2, -0.5f, 0.6f, 1f)]
    [InlineData(0, -1f, -1f, -1f)]
    public void Of_definitions_sharing_a_name_the_largest_magnitude_wins(int keyFrames, float stick, float expected, float expectedRaw)
    {
        UseMap(Keys(), Stick());
        Backend.ConnectController("Pad");
        Backend.SetAxis(ControllerLayout.LeftStickX, stick);
        // Press refuses a count of zero frames, so the cases without a key skip it. The loop below
        // still samples once to read the stick.
        if (keyFrames > 0)
        {
            Backend.Press(Key.Right, keyFrames);
        }

        for (var frame = 0; frame < Math.Max(keyFrames, 1); frame++)
        {
            Frame();
        }

        // The smoothed and raw winners are picked separately. With one key frame and the stick at
        // -0.8, the stick beats the key's 0.3, yet the key's raw 1 beats the stick.
        Assert.Equal(expected, Input.GetAxis("Steer"), 4);
        Assert.Equal(expectedRaw, Input.GetAxisRaw("Steer"), 4);
    }

    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.2f, false, 0f)]
    [InlineData(0.21f, false, 0.0125f)]
    [InlineData(0.6f, false, 0.5f)]
    [InlineData(1f, false, 1f)]
    [InlineData(-0.6f, false, -0.5f)]
    [InlineData(-1f, false, -1f)]
    [InlineData(0.6f, true, -0.5f)]
    public void Controller_axes_rescale_from_the_edge_of_the_dead_zone(float device, bool invert, float expected)
    {
        UseMap(Stick(dead: 0.2f, invert));
        Backend.ConnectController("Pad");
        Backend.SetAxis(ControllerLayout.LeftStickX, device);
        Frame();

        // The range beyond the dead zone is stretched to 0..1: (0.6 - 0.2) / (1 - 0.2) = 0.5. The
        // raw value skips the dead zone but keeps the inversion; the device reading has neither.
        Assert.Equal(expected, Input.GetAxis("Steer"), 4);
        Assert.Equal(invert ? -device : device, Input.GetAxisRaw("Steer"), 4);
        Assert.Equal(device, Input.GetControllerAxis(ControllerLayout.LeftStickX));
    }

    [Fact]
    public void A_frame_of_zero_seconds_leaves_smoothing_where_it_was()
    {
        // Infinity times zero seconds is NaN, so a plain rate-times-time step would spoil the
        // value. It must stay 0, then reach its target in the next frame of real length.
        UseMap(Keys() with { Sensitivity = float.PositiveInfinity });
        Backend.Hold(Key.Right);
        Input.Sample(Backend, 0f);
        Assert.Equal(0f, Input.GetAxis("Steer"));

        Frame();
        Assert.Equal(1f, Input.GetAxis("Steer"));
    }
}
