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
        Replace(map, KeyAxis(VerticalAxis, DrivingAction.Brake, DrivingAction.Accelerate, KeyRate, snap: true));
        Replace(map, KeyAxis(HorizontalAxis, DrivingAction.SteerLeft, DrivingAction.SteerRight, KeyRate, snap: true));
        Replace(map, KeyAxis(HandbrakeAxis, null, DrivingAction.Handbrake, ButtonRate, snap: false));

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

    // Both keys of an action drive one side of the axis; a one-sided axis (the handbrake) has no negative keys.
    private InputAxis KeyAxis(string name, DrivingAction? negative, DrivingAction positive, float rate, bool snap)
    {
        return new InputAxis
        {
            Name = name,
            NegativeButton = negative is { } back ? KeyOf(back) : Key.None,
            AltNegativeButton = negative is { } alt ? KeyOf(alt, 1) : Key.None,
            PositiveButton = KeyOf(positive),
            AltPositiveButton = KeyOf(positive, 1),
            Gravity = rate,
            Sensitivity = rate,
            Snap = snap,
        };
    }

    private static void Replace(InputMap map, InputAxis axis)
    {
        map.RemoveAll(axis.Name);
        map.Add(axis);
    }
}
