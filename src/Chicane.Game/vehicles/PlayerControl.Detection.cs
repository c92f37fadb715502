using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PlayerControl
{
    private static readonly string[] ControllerAxes =
        ["LeftAnalogHorizontal", "LeftAnalogVertical", "Triggers", "RightAnalogHorizontal", "RightAnalogVertical"];

    public override void FixedUpdate()
    {
        if (!autoDetect)
        {
            return;
        }

        var controllerActive = DetectControllerInput();
        if (inputController != InputController.XboxController && controllerActive)
        {
            inputController = InputController.XboxController;
            Log.Info("Switched to Controller input");
        }

        // A fixed step sees each key press once, even one made in a frame without steps. A controller
        // pulled out hands over at once: a key held through the unplugging must not need pressing again.
        if (inputController != InputController.Keyboard && !controllerActive && (Input.AnyKeyDown || !Input.ControllerConnected))
        {
            inputController = InputController.Keyboard;
            Log.Info("Switched to Keyboard input");
        }
    }

    /// <summary>True while any game-controller button (0 to 19) is held or a stick or trigger is off centre.</summary>
    public bool DetectControllerInput()
    {
        for (var i = 0; i < ControllerLayout.ButtonCount; i++)
        {
            if (Input.GetControllerButton(i))
            {
                return true;
            }
        }

        foreach (var axis in ControllerAxes)
        {
            if (Input.GetAxis(axis) != 0f)
            {
                return true;
            }
        }

        return false;
    }
}
