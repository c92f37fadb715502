using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.UI;

/// <summary>
/// What a pointer (the mouse or one finger) is doing, handed to pointer handlers. The event system reuses
/// one instance per pointer: copy what you keep beyond the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; fingers use their <see cref="Touch.FingerId"/>.</summary>
    public const int MouseId = -1;

    /// <summary><see cref="MouseId"/> for the mouse, else the finger id.</summary>
    public int PointerId { get; internal set; } = MouseId;

    /// <summary>The button this event is about; fingers count as <see cref="MouseButton.Left"/>.</summary>
    public MouseButton Button { get; internal set; }

    /// <summary>Where the pointer is, window pixels from the top-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began, window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Pixels moved since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsTouch => PointerId != MouseId;
}
