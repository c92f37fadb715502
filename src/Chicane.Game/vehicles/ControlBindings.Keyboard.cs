using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class ControlBindings
{
    /// <summary>The input-map names the keyboard's pedals, steering and handbrake are read by once installed.</summary>
    public const string VerticalAxis = "Drive Vertical";
    public const string HorizontalAxis = "Drive Horizontal";
    public const string HandbrakeAxis = "Drive Handbrake";

    // The rates the engine's own arrow-key axes use, so rebinding keeps the feel.
    private const float KeyRate = 3f;
    private const float ButtonRate = 1000f;

    /// <summary>
    /// Defines the keyboard's driving axes in <paramref name="map"/> from these keys (replacing earlier
    /// ones) and points <paramref name="keys"/> at them and at the primary keys.
    /// </summary>
    public void Install(InputMap map, KeyboardInput keys)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(keys);
        Replace(map, new InputAxis
        {
            Name = VerticalAxis,
            NegativeButton = KeyOf(DrivingAction.Brake),
            AltNegativeButton = KeyOf(DrivingAction.Brake, 1),
            PositiveButton = KeyOf(DrivingAction.Accelerate),
            AltPositiveButton = KeyOf(DrivingAction.Accelerate, 1),
            Gravity = KeyRate,
            Sensitivity = KeyRate,
            Snap = true,
        });
        Replace(map, new InputAxis
        {
            Name = HorizontalAxis,
            NegativeButton = KeyOf(DrivingAction.SteerLeft),
            AltNegativeButton = KeyOf(DrivingAction.SteerLeft, 1),
            PositiveButton = KeyOf(DrivingAction.SteerRight),
            AltPositiveButton = KeyOf(DrivingAction.SteerRight, 1),
            Gravity = KeyRate,
            Sensitivity = KeyRate,
            Snap = true,
        });
        Replace(map, new InputAxis
        {
            Name = HandbrakeAxis,
            PositiveButton = KeyOf(DrivingAction.Handbrake),
            AltPositiveButton = KeyOf(DrivingAction.Handbrake, 1),
            Gravity = ButtonRate,
            Sensitivity = ButtonRate,
        });

        keys.verticalAxis = VerticalAxis;
        keys.horizontalAxis = HorizontalAxis;
        keys.handbrakeAxis = HandbrakeAxis;
        keys.nitroKey = KeyOf(DrivingAction.Nitro);
        keys.respawnKey = KeyOf(DrivingAction.Respawn);
        keys.pauseKey = KeyOf(DrivingAction.Pause);
        keys.switchCamera = KeyOf(DrivingAction.SwitchCamera);
        keys.cameraLookLEFT = KeyOf(DrivingAction.LookLeft);
        keys.cameraLookRIGHT = KeyOf(DrivingAction.LookRight);
        keys.cameraLookBACK = KeyOf(DrivingAction.LookBack);
    }

    private static void Replace(InputMap map, InputAxis axis)
    {
        map.RemoveAll(axis.Name);
        map.Add(axis);
    }
}
