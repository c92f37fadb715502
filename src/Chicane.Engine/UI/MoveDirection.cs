namespace Chicane.Engine.UI;

/// <summary>A navigation step between selectables (arrow keys, d-pad, stick), as seen on screen.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
