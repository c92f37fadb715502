namespace Chicane.Engine.Input;

/// <summary>Which device drives an <see cref="InputAxis"/>.</summary>
public enum InputAxisType
{
    /// <summary>Keys, mouse buttons and controller buttons, smoothed over time.</summary>
    KeyOrButton,

    /// <summary>Mouse motion or the wheel this frame; <see cref="InputAxis.Axis"/> 0 is X, 1 is Y, 2 the wheel.</summary>
    MouseMovement,

    /// <summary>A controller's analog axis, 0..7 (see <see cref="ControllerLayout"/>).</summary>
    ControllerAxis,
}
