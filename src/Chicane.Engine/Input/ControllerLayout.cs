namespace Chicane.Engine.Input;

/// <summary>
/// The engine's controller layout: which button and axis index means what. A backend maps the
/// device's own numbering onto these, so bindings read the same on every controller.
/// Buttons 15..19 and axes 6..7 carry whatever extra controls a device has.
/// </summary>
public static class ControllerLayout
{
    /// <summary>Number of controller buttons, indices 0..19.</summary>
    public const int ButtonCount = 20;

    /// <summary>Number of controller axes, indices 0..7.</summary>
    public const int AxisCount = 8;

    /// <summary>Bottom face button (A / cross).</summary>
    public const int FaceDown = 0;

    /// <summary>Right face button (B / circle).</summary>
    public const int FaceRight = 1;

    /// <summary>Left face button (X / square).</summary>
    public const int FaceLeft = 2;

    /// <summary>Top face button (Y / triangle).</summary>
    public const int FaceUp = 3;

    public const int LeftBumper = 4;
    public const int RightBumper = 5;

    /// <summary>The left middle button (back, select, view, share).</summary>
    public const int Back = 6;

    /// <summary>The right middle button (start, menu, options).</summary>
    public const int Start = 7;

    /// <summary>Pressing the left stick in.</summary>
    public const int LeftStickButton = 8;

    /// <summary>Pressing the right stick in.</summary>
    public const int RightStickButton = 9;

    public const int DpadUp = 10;
    public const int DpadRight = 11;
    public const int DpadDown = 12;
    public const int DpadLeft = 13;

    /// <summary>The central logo button, where the system lets games see it.</summary>
    public const int Guide = 14;

    /// <summary>Left stick horizontal, −1 (left) to 1 (right).</summary>
    public const int LeftStickX = 0;

    /// <summary>Left stick vertical, −1 (up) to 1 (down), as devices report it; bindings invert it.</summary>
    public const int LeftStickY = 1;

    /// <summary>Right stick horizontal, −1 (left) to 1 (right).</summary>
    public const int RightStickX = 2;

    /// <summary>Right stick vertical, −1 (up) to 1 (down).</summary>
    public const int RightStickY = 3;

    /// <summary>Left trigger, 0 (released) to 1 (fully pulled); the backend rescales devices that report −1..1.</summary>
    public const int LeftTrigger = 4;

    /// <summary>Right trigger, 0 (released) to 1 (fully pulled); the backend rescales devices that report −1..1.</summary>
    public const int RightTrigger = 5;
}
