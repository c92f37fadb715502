namespace Chicane.Engine.Input;

/// <summary>
/// One binding of a named axis or button. Definitions are immutable once built, so the map's name
/// lookup and checks cannot go stale; rebind with <c>axis with { PositiveButton = Key.L }</c> and
/// <see cref="InputMap"/>'s indexer. Fields that do not apply to <see cref="Type"/> are ignored.
/// </summary>
public sealed record InputAxis
{
    /// <summary>The name game code reads, e.g. "Horizontal". Case-sensitive; several definitions may share it.</summary>
    public required string Name { get; init; }

    /// <summary>A label for an options screen; optional.</summary>
    public string? DescriptiveName { get; init; }

    /// <summary>Which device drives the value.</summary>
    public InputAxisType Type { get; init; } = InputAxisType.KeyOrButton;

    /// <summary>Key pushing the value towards −1.</summary>
    public Key NegativeButton { get; init; }

    /// <summary>Key pushing the value towards 1; also what <see cref="Input.GetButton"/> reads.</summary>
    public Key PositiveButton { get; init; }

    public Key AltNegativeButton { get; init; }

    public Key AltPositiveButton { get; init; }

    public MouseButton? NegativeMouseButton { get; init; }

    public MouseButton? PositiveMouseButton { get; init; }

    /// <summary>Controller button 0..19 (see <see cref="ControllerLayout"/>) pushing towards −1.</summary>
    public int? NegativeControllerButton { get; init; }

    /// <summary>Controller button 0..19 (see <see cref="ControllerLayout"/>) pushing towards 1.</summary>
    public int? PositiveControllerButton { get; init; }

    /// <summary>Keys and buttons: units per second the value falls back to 0 once released; 0 or more.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>
    /// Keys and buttons: units per second the value moves towards its target; 0 or more (infinity is instant).
    /// Mouse axes: the multiplier from pixels (or wheel notches) to axis units. Unused by controller axes.
    /// </summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Controller axes: magnitudes up to this read as 0 and the rest is rescaled to start at 0; 0 ≤ Dead &lt; 1.</summary>
    public float Dead { get; init; }

    /// <summary>Keys and buttons: pressing the opposite direction jumps to 0 before moving on.</summary>
    public bool Snap { get; init; }

    /// <summary>Flips the sign of the value.</summary>
    public bool Invert { get; init; }

    /// <summary>Mouse: 0 X, 1 Y, 2 wheel. Controller: 0..7 (see <see cref="ControllerLayout"/>). Unused by keys.</summary>
    public int Axis { get; init; }

    /// <summary>Throws <see cref="ArgumentException"/> naming this axis and the first bad field.</summary>
    internal void Validate(int index)
    {
        if (string.IsNullOrWhiteSpace(Name))
        {
            throw new ArgumentException($"Input axis at index {index}: {nameof(Name)} must not be empty.");
        }

        if (!Enum.IsDefined(Type))
        {
            throw Invalid(nameof(Type), $"{Type} is not an input axis type");
        }

        CheckKey(NegativeButton, nameof(NegativeButton));
        CheckKey(PositiveButton, nameof(PositiveButton));
        CheckKey(AltNegativeButton, nameof(AltNegativeButton));
        CheckKey(AltPositiveButton, nameof(AltPositiveButton));
        CheckMouseButton(NegativeMouseButton, nameof(NegativeMouseButton));
        CheckMouseButton(PositiveMouseButton, nameof(PositiveMouseButton));
        CheckControllerButton(NegativeControllerButton, nameof(NegativeControllerButton));
        CheckControllerButton(PositiveControllerButton, nameof(PositiveControllerButton));
        CheckRate(Gravity, nameof(Gravity));
        CheckRate(Sensitivity, nameof(Sensitivity));

        if (!(Dead >= 0f && Dead < 1f))
        {
            throw Invalid(nameof(Dead), $"{Dead} is outside 0 (inclusive) to 1 (exclusive)");
        }

        var axisCount = Type switch
        {
            InputAxisType.MouseMovement => 3,
            InputAxisType.ControllerAxis => ControllerLayout.AxisCount,
            _ => int.MaxValue,
        };
        if (Type != InputAxisType.KeyOrButton && (Axis < 0 || Axis >= axisCount))
        {
            throw Invalid(nameof(Axis), $"{Axis} is outside 0..{axisCount - 1} for {Type}");
        }
    }

    private void CheckKey(Key key, string field)
    {
        if (!Enum.IsDefined(key))
        {
            throw Invalid(field, $"{(int)key} is not a key");
        }
    }

    private void CheckMouseButton(MouseButton? button, string field)
    {
        if (button is { } b && !Enum.IsDefined(b))
        {
            throw Invalid(field, $"{(int)b} is not a mouse button");
        }
    }

    private void CheckControllerButton(int? button, string field)
    {
        if (button is < 0 or >= ControllerLayout.ButtonCount)
        {
            throw Invalid(field, $"{button} is outside 0..{ControllerLayout.ButtonCount - 1}");
        }
    }

    private void CheckRate(float rate, string field)
    {
        if (!(rate >= 0f))
        {
            throw Invalid(field, $"{rate} must be 0 or more");
        }
    }

    private ArgumentException Invalid(string field, string problem) =>
        new($"Input axis \"{Name}\": {field} {problem}.");
}
