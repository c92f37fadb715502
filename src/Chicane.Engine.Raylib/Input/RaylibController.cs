using Chicane.Engine.Input;
using Raylib_cs;

namespace Chicane.Engine.Raylib.Input;

/// <summary>How raylib's gamepad buttons and axes land in the engine's <see cref="ControllerLayout"/>. Pure: needs no window.</summary>
public static class RaylibController
{
    /// <summary>The digital side of the left trigger, among the layout's extra buttons.</summary>
    public const int LeftTriggerButton = 15;

    /// <summary>The digital side of the right trigger.</summary>
    public const int RightTriggerButton = 16;

    /// <summary>The raylib buttons that have a place in the layout, with that place.</summary>
    public static IEnumerable<(GamepadButton Button, int Index)> Buttons
    {
        get
        {
            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                var index = ToLayoutButton(button);
                if (index >= 0)
                {
                    yield return (button, index);
                }
            }
        }
    }

    /// <summary>The layout's button index for a raylib button (raylib names the face buttons by position); −1 for <see cref="GamepadButton.Unknown"/>.</summary>
    public static int ToLayoutButton(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => ControllerLayout.FaceDown,
        GamepadButton.RightFaceRight => ControllerLayout.FaceRight,
        GamepadButton.RightFaceLeft => ControllerLayout.FaceLeft,
        GamepadButton.RightFaceUp => ControllerLayout.FaceUp,
        GamepadButton.LeftTrigger1 => ControllerLayout.LeftBumper,
        GamepadButton.RightTrigger1 => ControllerLayout.RightBumper,
        GamepadButton.MiddleLeft => ControllerLayout.Back,
        GamepadButton.MiddleRight => ControllerLayout.Start,
        GamepadButton.LeftThumb => ControllerLayout.LeftStickButton,
        GamepadButton.RightThumb => ControllerLayout.RightStickButton,
        GamepadButton.LeftFaceUp => ControllerLayout.DpadUp,
        GamepadButton.LeftFaceRight => ControllerLayout.DpadRight,
        GamepadButton.LeftFaceDown => ControllerLayout.DpadDown,
        GamepadButton.LeftFaceLeft => ControllerLayout.DpadLeft,
        GamepadButton.Middle => ControllerLayout.Guide,
        GamepadButton.LeftTrigger2 => LeftTriggerButton,
        GamepadButton.RightTrigger2 => RightTriggerButton,
        _ => -1,
    };

    /// <summary>The layout's axis index for a raylib axis: sticks 0..3 as reported, triggers 4 and 5.</summary>
    public static int ToLayoutAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => ControllerLayout.LeftStickX,
        GamepadAxis.LeftY => ControllerLayout.LeftStickY,
        GamepadAxis.RightX => ControllerLayout.RightStickX,
        GamepadAxis.RightY => ControllerLayout.RightStickY,
        GamepadAxis.LeftTrigger => ControllerLayout.LeftTrigger,
        GamepadAxis.RightTrigger => ControllerLayout.RightTrigger,
        _ => -1,
    };

    /// <summary>A trigger as raylib reports it (−1 released .. 1 pulled) rescaled to 0..1; NaN reads 0.</summary>
    public static float TriggerToUnit(float raw) => float.IsNaN(raw) ? 0f : Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>Whether a raylib axis is a trigger (reported −1..1, stored 0..1).</summary>
    public static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
}
