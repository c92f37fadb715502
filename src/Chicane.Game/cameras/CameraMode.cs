namespace Chicane.Game;

/// <summary>How the player camera shows the player's vehicle.</summary>
public enum CameraMode
{
    Chase = 0,
    Fixed = 1,
    FirstPerson = 2,
}
