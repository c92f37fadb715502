using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PlayerControl
{
    private static readonly string[] ControllerAxes =
        ["LeftAnalogHorizontal", "LeftAnalogVertical", "Triggers", "RightAnalogHorizontal", "RightAnalogVertical"];

    // A key press lasts one frame, and a frame may hold no physics step: keep it until the next step.
    private bool _keyWentDown;

    public override void FixedUpdate()
    {
        if (!autoDetect)
        {
            _keyWentDown = false;
            return;
        }

        var controllerActive = DetectControllerInput();
        if (inputController != InputController.XboxController && controllerActive)
        {
            inputController = InputController.XboxController;
            Log.Info("Switched to Controller input");
        }

        if (inputController == InputController.Keyboard)
        {
            _keyWentDown = false;
            return;
        }

        if (!controllerActive && (_keyWentDown || Input.AnyKeyDown))
        {
            inputController = InputController.Keyboard;
            Log.Info("Switched to Keyboard input");
        }

        _keyWentDown = false;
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

    private void LatchKeyPresses() => _keyWentDown |= Input.AnyKeyDown;
}
