namespace Chicane.Engine.Input;

public sealed partial class InputMap
{
    // Digital steering: quick to reach full lock, quick to centre, and no drift through 0 on a reversal.
    private const float KeyRate = 3f;

    // Buttons read as axes should follow the key at once.
    private const float ButtonRate = 1000f;

    // Typical stick drift stays below this.
    private const float StickDead = 0.19f;

    // Axis units per pixel of mouse travel or per wheel notch.
    private const float MouseSensitivity = 0.1f;

    /// <summary>
    /// Desktop bindings: "Horizontal" and "Vertical" on arrows, WASD, the d-pad and the left stick (up is +);
    /// "Fire1" Left Ctrl / left mouse / face-down button; "Fire2" Left Alt / right mouse / face-right;
    /// "Fire3" Left Shift / middle mouse / face-left; "Jump" Space / face-up (face-down stays free for Fire1);
    /// "Submit" Enter / keypad Enter / face-down; "Cancel" Escape / face-right;
    /// "Mouse X", "Mouse Y" (up is +) and "Mouse ScrollWheel" at 0.1 per pixel or notch.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.Add(Steering("Horizontal", Key.Left, Key.Right, Key.A, Key.D, ControllerLayout.DpadLeft, ControllerLayout.DpadRight));
        map.Add(Stick("Horizontal", ControllerLayout.LeftStickX, invert: false));
        map.Add(Steering("Vertical", Key.Down, Key.Up, Key.S, Key.W, ControllerLayout.DpadDown, ControllerLayout.DpadUp));
        map.Add(Stick("Vertical", ControllerLayout.LeftStickY, invert: true));
        map.Add(Button("Fire1", Key.LeftControl, Key.None, MouseButton.Left, ControllerLayout.FaceDown));
        map.Add(Button("Fire2", Key.LeftAlt, Key.None, MouseButton.Right, ControllerLayout.FaceRight));
        map.Add(Button("Fire3", Key.LeftShift, Key.None, MouseButton.Middle, ControllerLayout.FaceLeft));
        map.Add(Button("Jump", Key.Space, Key.None, null, ControllerLayout.FaceUp));
        map.Add(Button("Submit", Key.Enter, Key.KeypadEnter, null, ControllerLayout.FaceDown));
        map.Add(Button("Cancel", Key.Escape, Key.None, null, ControllerLayout.FaceRight));
        map.Add(Mouse("Mouse X", 0, invert: false));
        map.Add(Mouse("Mouse Y", 1, invert: true));
        map.Add(Mouse("Mouse ScrollWheel", 2, invert: false));
        return map;
    }

    private static InputAxis Steering(string name, Key negative, Key positive, Key altNegative, Key altPositive, int padNegative, int padPositive) =>
        new()
        {
            Name = name,
            NegativeButton = negative,
            PositiveButton = positive,
            AltNegativeButton = altNegative,
            AltPositiveButton = altPositive,
            NegativeControllerButton = padNegative,
            PositiveControllerButton = padPositive,
            Gravity = KeyRate,
            Sensitivity = KeyRate,
            Snap = true,
        };

    private static InputAxis Stick(string name, int axis, bool invert) =>
        new()
        {
            Name = name,
            Type = InputAxisType.ControllerAxis,
            Axis = axis,
            Dead = StickDead,
            Invert = invert,
        };

    private static InputAxis Button(string name, Key key, Key altKey, MouseButton? mouse, int pad) =>
        new()
        {
            Name = name,
            PositiveButton = key,
            AltPositiveButton = altKey,
            PositiveMouseButton = mouse,
            PositiveControllerButton = pad,
            Gravity = ButtonRate,
            Sensitivity = ButtonRate,
        };

    private static InputAxis Mouse(string name, int axis, bool invert) =>
        new()
        {
            Name = name,
            Type = InputAxisType.MouseMovement,
            Axis = axis,
            Sensitivity = MouseSensitivity,
            Invert = invert,
        };
}
