using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>
/// The controller axes and buttons the driving input reads by name, added to <see cref="Input.Map"/>
/// beside the engine's keyboard defaults ("Vertical", "Horizontal", "Jump", "Mouse X", "Mouse Y").
/// </summary>
public static class DrivingInputMap
{
    // Typical stick drift stays below this; a drifting stick must not look like a player on the pad.
    private const float StickDead = 0.19f;

    // Resting triggers read a little above 0 on some pads.
    private const float TriggerDead = 0.05f;

    // Buttons read as axes follow the button at once.
    private const float ButtonRate = 1000f;

    /// <summary>Adds every driving name that <paramref name="map"/> lacks; names already defined are left as they are.</summary>
    public static void Install(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        AddMissing(map, "Vertical", [
            new InputAxis { Name = "Vertical", NegativeButton = Key.Down, PositiveButton = Key.Up, AltNegativeButton = Key.S, AltPositiveButton = Key.W, Snap = true }]);
        AddMissing(map, "Horizontal", [
            new InputAxis { Name = "Horizontal", NegativeButton = Key.Left, PositiveButton = Key.Right, AltNegativeButton = Key.A, AltPositiveButton = Key.D, Snap = true }]);
        AddMissing(map, "Jump", [Button("Jump", ControllerLayout.FaceUp) with { PositiveButton = Key.Space }]);
        AddMissing(map, "Mouse X", [new InputAxis { Name = "Mouse X", Type = InputAxisType.MouseMovement, Axis = 0, Sensitivity = 0.1f }]);
        AddMissing(map, "Mouse Y", [new InputAxis { Name = "Mouse Y", Type = InputAxisType.MouseMovement, Axis = 1, Sensitivity = 0.1f, Invert = true }]);
        AddMissing(map, "RT", [Trigger("RT", ControllerLayout.RightTrigger, invert: false)]);
        AddMissing(map, "LT", [Trigger("LT", ControllerLayout.LeftTrigger, invert: false)]);

        // One axis for both triggers: right pulls towards 1, left towards −1.
        AddMissing(map, "Triggers", [Trigger("Triggers", ControllerLayout.RightTrigger, invert: false), Trigger("Triggers", ControllerLayout.LeftTrigger, invert: true)]);
        AddMissing(map, "LeftAnalogHorizontal", [Stick("LeftAnalogHorizontal", ControllerLayout.LeftStickX, invert: false)]);
        AddMissing(map, "LeftAnalogVertical", [Stick("LeftAnalogVertical", ControllerLayout.LeftStickY, invert: true)]);
        AddMissing(map, "RightAnalogHorizontal", [Stick("RightAnalogHorizontal", ControllerLayout.RightStickX, invert: false)]);
        AddMissing(map, "RightAnalogVertical", [Stick("RightAnalogVertical", ControllerLayout.RightStickY, invert: true)]);
        AddMissing(map, "A", [Button("A", ControllerLayout.FaceDown)]);
        AddMissing(map, "B", [Button("B", ControllerLayout.FaceRight)]);
        AddMissing(map, "Y", [Button("Y", ControllerLayout.FaceUp)]);
        AddMissing(map, "Start", [Button("Start", ControllerLayout.Start)]);
        AddMissing(map, "Back", [Button("Back", ControllerLayout.Back)]);
        AddMissing(map, "LB", [Button("LB", ControllerLayout.LeftBumper)]);
        AddMissing(map, "RB", [Button("RB", ControllerLayout.RightBumper)]);
        AddMissing(map, "RightAnalogueClick", [Button("RightAnalogueClick", ControllerLayout.RightStickButton)]);
    }

    private static void AddMissing(InputMap map, string name, InputAxis[] definitions)
    {
        if (map.Contains(name))
        {
            return;
        }

        foreach (var definition in definitions)
        {
            map.Add(definition);
        }
    }

    private static InputAxis Stick(string name, int axis, bool invert) =>
        new() { Name = name, Type = InputAxisType.ControllerAxis, Axis = axis, Dead = StickDead, Invert = invert };

    private static InputAxis Trigger(string name, int axis, bool invert) =>
        new() { Name = name, Type = InputAxisType.ControllerAxis, Axis = axis, Dead = TriggerDead, Invert = invert };

    private static InputAxis Button(string name, int button) =>
        new() { Name = name, PositiveControllerButton = button, Gravity = ButtonRate, Sensitivity = ButtonRate };
}
