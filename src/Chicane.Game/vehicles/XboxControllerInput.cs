namespace Chicane.Game;

/// <summary>
/// Game-controller axis and button names of the engine's input map. The player's driver reads the orbit
/// axes here; the driving actions come from the player's own <see cref="ControlBindings"/>.
/// </summary>
public sealed class XboxControllerInput
{
    public string verticalAxis = "RT";
    public string negativeVerticalAxis = "LT";
    public string horizontalAxis = "LeftAnalogHorizontal";
    public string handbrakeButton = "B";
    public string nitroButton = "A";
    public string respawnButton = "Y";
    public string pauseButton = "Start";
    public string switchCamera = "Back";
    public string cameraLookLEFT = "LB";
    public string cameraLookRIGHT = "RB";
    public string cameraLookBACK = "RightAnalogueClick";
    public string orbitYaxis = "RightAnalogVertical";
    public string orbitXaxis = "RightAnalogHorizontal";
}
