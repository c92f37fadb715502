/*
 * Checks the static tables and the trigger formula that turn raylib gamepad input into the
 * engine's controller layout. The tests call RaylibController directly with enum values and
 * numbers, so they need neither a window nor a connected controller. Expected indices come from
 * ControllerLayout, except for the two triggers read as buttons, whose indices RaylibController
 * itself defines.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Raylib.Input;
using Raylib_cs;

namespace Chicane.Window.Tests.Ui;

public class ControllerMappingTests
{
    /// <summary>
    /// The last row fixes the rule for a button without a slot: it yields -1, not an exception or a
    /// valid index.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, ControllerLayout.FaceDown)]
    [InlineData(GamepadButton.RightFaceRight, ControllerLayout.FaceRight)]
    [InlineData(GamepadButton.RightFaceLeft, ControllerLayout.FaceLeft)]
    [InlineData(GamepadButton.RightFaceUp, ControllerLayout.FaceUp)]
    [InlineData(GamepadButton.LeftTrigger1, ControllerLayout.LeftBumper)]
    [InlineData(GamepadButton.RightTrigger1, ControllerLayout.RightBumper)]
    [InlineData(GamepadButton.MiddleLeft, ControllerLayout.Back)]
    [InlineData(GamepadButton.MiddleRight, ControllerLayout.Start)]
    [InlineData(GamepadButton.LeftThumb, ControllerLayout.LeftStickButton)]
    [InlineData(GamepadButton.RightThumb, ControllerLayout.RightStickButton)]
    [InlineData(GamepadButton.LeftFaceUp, ControllerLayout.DpadUp)]
    [InlineData(GamepadButton.LeftFaceRight, ControllerLayout.DpadRight)]
    [InlineData(GamepadButton.LeftFaceDown, ControllerLayout.DpadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, ControllerLayout.DpadLeft)]
    [InlineData(GamepadButton.Middle, ControllerLayout.Guide)]
    [InlineData(GamepadButton.LeftTrigger2, RaylibController.LeftTriggerButton)]
    [InlineData(GamepadButton.RightTrigger2, RaylibController.RightTriggerButton)]
    [InlineData(GamepadButton.Unknown, -1)]
    public void Buttons_land_in_the_engine_layout(GamepadButton button, int index)
    {
        Assert.Equal(index, RaylibController.ToLayoutButton(button));
    }

    [Fact]
    public void No_two_buttons_share_a_slot_and_every_slot_is_in_range()
    {
        // A shared slot makes the distinct count smaller than the total, and the range check also
        // rejects a -1 that slipped into the table.
        var indices = RaylibController.Buttons.Select(b => b.Index).ToArray();

        Assert.Equal(indices.Length, indices.Distinct().Count());
        Assert.All(indices, i => Assert.InRange(i, 0, ControllerLayout.ButtonCount - 1));
    }

    /// <summary>
    /// The flag separates the two trigger axes from the four stick axes, which must report false.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, ControllerLayout.LeftStickX, false)]
    [InlineData(GamepadAxis.LeftY, ControllerLayout.LeftStickY, false)]
    [InlineData(GamepadAxis.RightX, ControllerLayout.RightStickX, false)]
    [InlineData(GamepadAxis.RightY, ControllerLayout.RightStickY, false)]
    [InlineData(GamepadAxis.LeftTrigger, ControllerLayout.LeftTrigger, true)]
    [InlineData(GamepadAxis.RightTrigger, ControllerLayout.RightTrigger, true)]
    public void Axes_keep_their_meaning_and_triggers_are_marked(GamepadAxis axis, int index, bool trigger)
    {
        Assert.Equal(index, RaylibController.ToLayoutAxis(axis));
        Assert.Equal(trigger, RaylibController.IsTrigger(axis));
    }

    /// <summary>
    /// The expected values follow (raw + 1) / 2, limited to 0..1: 0 gives 0.5, while 1.5 would give
    /// 1.25 and is held at 1. NaN needs care because Math.Clamp passes it through, yet the result
    /// here must be 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Triggers_are_rescaled_from_minus_one_to_one_onto_zero_to_one(float raw, float expected)
    {
        Assert.Equal(expected, RaylibController.TriggerToUnit(raw));
    }
}
