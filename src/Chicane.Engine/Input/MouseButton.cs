namespace Chicane.Engine.Input;

/// <summary>Mouse buttons; the values index <see cref="InputState"/>'s button slots.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
