using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>
/// Keyboard axis names (of <see cref="Input.Map"/>) and physical keys the player drives with; the player's
/// <see cref="ControlBindings"/> point the axes at their own definitions and set the keys at race start.
/// </summary>
public sealed class KeyboardInput
{
    public string verticalAxis = "Vertical";
    public string horizontalAxis = "Horizontal";
    public string handbrakeAxis = "Jump";
    public Key nitroKey = Key.LeftShift;
    public Key respawnKey = Key.Enter;
    public Key pauseKey = Key.Escape;
    public Key switchCamera = Key.V;
    public Key cameraLookLEFT = Key.Q;
    public Key cameraLookRIGHT = Key.E;
    public Key cameraLookBACK = Key.C;
    public string orbitYaxis = "Mouse Y";
    public string orbitXaxis = "Mouse X";
}
