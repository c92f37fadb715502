namespace Chicane.Game;

/// <summary>Which device family drives the player's vehicle.</summary>
public enum InputTypes
{
    Desktop = 0,
    Mobile = 1,
    Automatic = 2,
}
