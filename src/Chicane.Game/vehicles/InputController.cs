namespace Chicane.Game;

/// <summary>The desktop device the player drives with.</summary>
public enum InputController
{
    Keyboard = 0,
    XboxController = 1,
}
