using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Input;

/// <summary>
/// What the player is pressing this frame. The host samples the devices once at the start of each frame,
/// before the fixed steps, so every reader in a frame, fixed steps included, sees the same snapshot;
/// "Down" and "Up" are true for exactly the frame of the change (inside a fixed step: for the first step
/// after it). Main thread only. Reads never allocate.
/// </summary>
public static partial class Input
{
    private static InputState _current = new();
    private static InputState _previous = new();
    private static bool _hasPrevious;
    private static Vector2 _mouseDelta;
    private static bool _anyKey;
    private static bool _anyKeyDown;

    /// <summary>True while any key, mouse button or controller button is held.</summary>
    public static bool AnyKey => _anyKey;

    /// <summary>True on the frame any key, mouse button or controller button went down (in a fixed step: since the previous step).</summary>
    public static bool AnyKeyDown => GameTime.InFixedStep ? _stepAnyKeyDown : _anyKeyDown;

    /// <summary>Cursor position in pixels from the top-left corner of the window.</summary>
    public static Vector2 MousePosition => _current.MousePosition;

    /// <summary>Pixels the cursor moved since the previous frame (down is +Y); zero on the first frame.</summary>
    public static Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public static float MouseScrollDelta => _current.ScrollDelta;

    /// <summary>Fingers on the screen this frame, including those that ended this frame.</summary>
    public static int TouchCount => _current.TouchCount;

    /// <summary>Device acceleration in g, gravity included; zero on the desktop.</summary>
    public static Vector3 Acceleration => _current.Acceleration;

    public static bool ControllerConnected => _current.ControllerConnected;

    /// <summary>The connected controller's name, or empty.</summary>
    public static string ControllerName => _current.ControllerName;

    public static bool GetKey(Key key) => _current.IsKeyDown(key);

    public static bool GetKeyDown(Key key) => EdgeNow.IsKeyDown(key) && !EdgeBefore.IsKeyDown(key);

    public static bool GetKeyUp(Key key) => !EdgeNow.IsKeyDown(key) && EdgeBefore.IsKeyDown(key);

    public static bool GetMouseButton(MouseButton button) => _current.IsMouseButtonDown(button);

    public static bool GetMouseButtonDown(MouseButton button) =>
        EdgeNow.IsMouseButtonDown(button) && !EdgeBefore.IsMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) =>
        !EdgeNow.IsMouseButtonDown(button) && EdgeBefore.IsMouseButtonDown(button);

    /// <summary>Finger <paramref name="index"/>, 0..<see cref="TouchCount"/>−1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="TouchCount"/>.</exception>
    public static Touch GetTouch(int index) => _current.GetTouch(index);

    /// <summary>Controller axis 0..7 as the device reports it, −1..1, no dead zone (see <see cref="ControllerLayout"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The axis is outside 0..7.</exception>
    public static float GetControllerAxis(int axis) => _current.GetControllerAxis(axis);

    /// <summary>Whether controller button 0..19 is held (see <see cref="ControllerLayout"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is outside 0..19.</exception>
    public static bool GetControllerButton(int button) => _current.IsControllerButtonDown(button);

    public static bool GetControllerButtonDown(int button) =>
        EdgeNow.IsControllerButtonDown(button) && !EdgeBefore.IsControllerButtonDown(button);

    public static bool GetControllerButtonUp(int button) =>
        !EdgeNow.IsControllerButtonDown(button) && EdgeBefore.IsControllerButtonDown(button);

    /// <summary>
    /// Takes this frame's snapshot from <paramref name="backend"/> and advances key smoothing by
    /// <paramref name="unscaledDeltaTime"/> seconds (real time, so menus keep working while the game is paused).
    /// </summary>
    internal static void Sample(IInputBackend backend, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(backend);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        backend.Poll(_current);

        _mouseDelta = _hasPrevious ? _current.MousePosition - _previous.MousePosition : Vector2.Zero;
        _hasPrevious = true;
        _anyKey = _current.AnyPressed();
        _anyKeyDown = _current.AnyPressedSince(_previous);
        CollectForSteps();

        var deltaTime = float.IsFinite(unscaledDeltaTime) ? Math.Max(unscaledDeltaTime, 0f) : 0f;
        SmoothAxes(deltaTime);
    }

    /// <summary>Forgets both snapshots, all smoothing and the names already reported; keeps <see cref="Map"/>.</summary>
    internal static void Reset()
    {
        _current.Clear();
        _previous.Clear();
        _hasPrevious = false;
        _mouseDelta = Vector2.Zero;
        _anyKey = false;
        _anyKeyDown = false;
        ResetSteps();
        ResetAxes();
    }
}
