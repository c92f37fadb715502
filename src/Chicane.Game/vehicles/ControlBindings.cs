using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>
/// The player's controls: for every <see cref="DrivingAction"/> a keyboard key with an optional second
/// one and a game-controller control, and the steering feel of each device. No key or controller control
/// serves two actions. Kept in the preferences store; the player's driver reads it at race start.
/// </summary>
public sealed partial class ControlBindings
{
    public static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;

    /// <summary>A keyboard's steering as it has always read: no dead zone, linear.</summary>
    public static readonly SteeringFeel DefaultKeyboardFeel = new(0f, 1f);

    /// <summary>Typical stick drift stays below this dead zone.</summary>
    public static readonly SteeringFeel DefaultPadFeel = new(0.19f, 1f);

    private static readonly string[] ActionNames =
    [
        "Accelerate", "Brake / Reverse", "Steer Left", "Steer Right", "Handbrake", "Nitro",
        "Change Camera", "Look Left", "Look Right", "Look Back", "Respawn", "Pause",
    ];

    private static readonly Key[] DefaultPrimary =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.LeftShift,
        Key.V, Key.Q, Key.E, Key.C, Key.Enter, Key.Escape,
    ];

    private static readonly Key[] DefaultSecondary =
    [
        Key.W, Key.S, Key.A, Key.D, Key.None, Key.None,
        Key.None, Key.None, Key.None, Key.None, Key.None, Key.None,
    ];

    private static readonly PadControl[] DefaultPad =
    [
        PadControl.Axis(ControllerLayout.RightTrigger, positive: true),
        PadControl.Axis(ControllerLayout.LeftTrigger, positive: true),
        PadControl.Axis(ControllerLayout.LeftStickX, positive: false),
        PadControl.Axis(ControllerLayout.LeftStickX, positive: true),
        PadControl.Button(ControllerLayout.FaceRight),
        PadControl.Button(ControllerLayout.FaceDown),
        PadControl.Button(ControllerLayout.Back),
        PadControl.Button(ControllerLayout.LeftBumper),
        PadControl.Button(ControllerLayout.RightBumper),
        PadControl.Button(ControllerLayout.RightStickButton),
        PadControl.Button(ControllerLayout.FaceUp),
        PadControl.Button(ControllerLayout.Start),
    ];

    // Slot 0 is the primary key, slot 1 the second.
    private readonly Key[,] _keys = new Key[ActionCount, 2];
    private readonly PadControl[] _pad = new PadControl[ActionCount];

    /// <summary>The shipped controls.</summary>
    public ControlBindings() => ResetToDefaults();

    public SteeringFeel KeyboardFeel { get; set; }

    public SteeringFeel PadFeel { get; set; }

    /// <summary>The action's name on screen ("Brake / Reverse").</summary>
    public static string DisplayName(DrivingAction action) => ActionNames[(int)action];

    /// <summary>The key in <paramref name="slot"/> (0 primary, 1 second); <see cref="Key.None"/> when empty.</summary>
    public Key KeyOf(DrivingAction action, int slot = 0) => _keys[(int)action, CheckSlot(slot)];

    public PadControl PadOf(DrivingAction action) => _pad[(int)action];

    /// <summary>Whether the action's key (either slot) is held.</summary>
    public bool Held(DrivingAction action) => Input.GetKey(KeyOf(action, 0)) || Input.GetKey(KeyOf(action, 1));

    /// <summary>Whether either of the action's keys went down this frame.</summary>
    public bool Pressed(DrivingAction action) => Input.GetKeyDown(KeyOf(action, 0)) || Input.GetKeyDown(KeyOf(action, 1));

    /// <summary>The keys as the player reads them: "Up / W", or "Escape".</summary>
    public string KeysText(DrivingAction action)
    {
        var second = KeyOf(action, 1);
        var first = KeyNames.Display(KeyOf(action, 0));
        return second == Key.None ? first : first + " / " + KeyNames.Display(second);
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < ActionCount; i++)
        {
            _keys[i, 0] = DefaultPrimary[i];
            _keys[i, 1] = DefaultSecondary[i];
            _pad[i] = DefaultPad[i];
        }

        KeyboardFeel = DefaultKeyboardFeel;
        PadFeel = DefaultPadFeel;
    }

    private static int CheckSlot(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, 1);
        return slot;
    }
}
