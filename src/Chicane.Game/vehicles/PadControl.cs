using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>
/// One control of the game controller bound to a driving action: a button, or one direction of a stick
/// or trigger axis (see <see cref="ControllerLayout"/>). Stored by <see cref="Token"/>.
/// </summary>
public readonly record struct PadControl(PadControlKind Kind, int Index)
{
    private static readonly string[] ButtonTokens =
    [
        "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "LeftStickClick", "RightStickClick",
        "DpadUp", "DpadRight", "DpadDown", "DpadLeft", "Guide", "Extra15", "Extra16", "Extra17", "Extra18", "Extra19",
    ];

    private static readonly string[] ButtonNames =
    [
        "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "Left Stick Click", "Right Stick Click",
        "D-pad Up", "D-pad Right", "D-pad Down", "D-pad Left", "Guide", "Button 15", "Button 16", "Button 17", "Button 18", "Button 19",
    ];

    // Negative then positive direction of each axis.
    private static readonly string[] AxisTokens =
    [
        "LeftStickLeft", "LeftStickRight", "LeftStickUp", "LeftStickDown", "RightStickLeft", "RightStickRight",
        "RightStickUp", "RightStickDown", "LTRelease", "LT", "RTRelease", "RT", "Axis6Minus", "Axis6", "Axis7Minus", "Axis7",
    ];

    private static readonly string[] AxisNames =
    [
        "Left Stick Left", "Left Stick Right", "Left Stick Up", "Left Stick Down", "Right Stick Left", "Right Stick Right",
        "Right Stick Up", "Right Stick Down", "LT (released)", "LT", "RT (released)", "RT", "Axis 6 -", "Axis 6 +", "Axis 7 -", "Axis 7 +",
    ];

    public static PadControl None => default;

    public static PadControl Button(int index) => new(PadControlKind.Button, index);

    public static PadControl Axis(int index, bool positive) => new(positive ? PadControlKind.AxisPositive : PadControlKind.AxisNegative, index);

    public bool IsBound => Kind != PadControlKind.None;

    /// <summary>The stored name ("B", "RT", "LeftStickLeft"); empty when unbound.</summary>
    public string Token => Kind switch
    {
        PadControlKind.Button => ButtonTokens[Index],
        PadControlKind.AxisPositive => AxisTokens[(Index * 2) + 1],
        PadControlKind.AxisNegative => AxisTokens[Index * 2],
        _ => "",
    };

    /// <summary>The name the player reads ("Left Stick Left", "D-pad Up"); "none" when unbound.</summary>
    public string DisplayName => Kind switch
    {
        PadControlKind.Button => ButtonNames[Index],
        PadControlKind.AxisPositive => AxisNames[(Index * 2) + 1],
        PadControlKind.AxisNegative => AxisNames[Index * 2],
        _ => "none",
    };

    /// <summary>How far the control is pressed this frame, 0..1, before any dead zone.</summary>
    public float Read() => Kind switch
    {
        PadControlKind.Button => Input.GetControllerButton(Index) ? 1f : 0f,
        PadControlKind.AxisPositive => Math.Max(Input.GetControllerAxis(Index), 0f),
        PadControlKind.AxisNegative => Math.Max(-Input.GetControllerAxis(Index), 0f),
        _ => 0f,
    };

    /// <summary>The control a stored name means; false for an empty or unknown name.</summary>
    public static bool TryParse(string? token, out PadControl control)
    {
        control = None;
        if (string.IsNullOrEmpty(token))
        {
            return false;
        }

        var button = Array.IndexOf(ButtonTokens, token);
        if (button >= 0)
        {
            control = Button(button);
            return true;
        }

        var axis = Array.IndexOf(AxisTokens, token);
        if (axis >= 0)
        {
            control = Axis(axis / 2, positive: axis % 2 == 1);
            return true;
        }

        return false;
    }
}
