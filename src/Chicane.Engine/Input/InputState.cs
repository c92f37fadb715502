using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>
/// One frame's snapshot of every device, filled by an input backend. The engine keeps two and reuses
/// them; it clears the current one before each poll, so a backend writes only what is down or non-zero
/// now. Nothing here allocates except adding more touches than ever before.
/// </summary>
public sealed class InputState
{
    /// <summary>Slots for every <see cref="Key"/> value, which are contiguous from 0.</summary>
    internal static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    internal const int MouseButtonCount = 3;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly float[] _controllerAxes = new float[ControllerLayout.AxisCount];
    private readonly bool[] _controllerButtons = new bool[ControllerLayout.ButtonCount];
    private Touch[] _touches = new Touch[10];

    /// <summary>Cursor position in pixels from the top-left corner of the window.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches turned this frame; positive away from the user (scrolling up).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Whether a controller is plugged in. Axes and buttons stay 0 while it is not.</summary>
    public bool ControllerConnected { get; set; }

    /// <summary>The connected controller's name, or empty. Backends should cache the string rather than build one per frame.</summary>
    public string ControllerName { get; set; } = string.Empty;

    /// <summary>Device acceleration in g (1 g ≈ 9.81 m/s²), including gravity; zero on the desktop.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Number of fingers reported this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Marks a key as held. <see cref="Key.None"/> and unknown values are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key != Key.None && (uint)key < (uint)_keys.Length)
        {
            _keys[(int)key] = down;
        }
    }

    /// <summary>Whether the key is held; false for <see cref="Key.None"/> and unknown values.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    /// <summary>Marks a mouse button as held; unknown values are ignored.</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < MouseButtonCount)
        {
            _mouseButtons[(int)button] = down;
        }
    }

    public bool IsMouseButtonDown(MouseButton button) => (uint)button < MouseButtonCount && _mouseButtons[(int)button];

    /// <summary>
    /// Sets controller axis 0..7 (see <see cref="ControllerLayout"/>). Sticks are −1..1; triggers (axes 4 and 5)
    /// must already be rescaled to 0..1 by the backend. Values are clamped to −1..1 and NaN is stored as 0.
    /// </summary>
    public void SetControllerAxis(int axis, float value)
    {
        CheckAxis(axis);
        _controllerAxes[axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Controller axis 0..7, −1..1.</summary>
    public float GetControllerAxis(int axis)
    {
        CheckAxis(axis);
        return _controllerAxes[axis];
    }

    /// <summary>Marks controller button 0..19 as held (see <see cref="ControllerLayout"/>).</summary>
    public void SetControllerButton(int button, bool down)
    {
        CheckButton(button);
        _controllerButtons[button] = down;
    }

    /// <summary>Whether controller button 0..19 is held.</summary>
    public bool IsControllerButtonDown(int button)
    {
        CheckButton(button);
        return _controllerButtons[button];
    }

    /// <summary>Reports one finger for this frame.</summary>
    public void AddTouch(in Touch touch)
    {
        if (TouchCount == _touches.Length)
        {
            Array.Resize(ref _touches, _touches.Length * 2);
        }

        _touches[TouchCount++] = touch;
    }

    /// <summary>Finger <paramref name="index"/> of this frame, 0..<see cref="TouchCount"/>−1.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TouchCount);
        return _touches[index];
    }

    /// <summary>Releases everything and zeroes every value, keeping the buffers.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_controllerAxes);
        Array.Clear(_controllerButtons);
        MousePosition = Vector2.Zero;
        ScrollDelta = 0f;
        ControllerConnected = false;
        ControllerName = string.Empty;
        Acceleration = Vector3.Zero;
        TouchCount = 0;
    }

    /// <summary>Takes the held keys and buttons of <paramref name="other"/>; values stay as they are.</summary>
    internal void CopyButtonsFrom(InputState other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouseButtons, _mouseButtons, _mouseButtons.Length);
        Array.Copy(other._controllerButtons, _controllerButtons, _controllerButtons.Length);
    }

    /// <summary>Adds the held keys and buttons of <paramref name="other"/> to those held here.</summary>
    internal void AddButtonsFrom(InputState other)
    {
        Or(_keys, other._keys);
        Or(_mouseButtons, other._mouseButtons);
        Or(_controllerButtons, other._controllerButtons);
    }

    internal bool AnyPressed() =>
        Array.IndexOf(_keys, true) >= 0
        || Array.IndexOf(_mouseButtons, true) >= 0
        || Array.IndexOf(_controllerButtons, true) >= 0;

    /// <summary>Whether anything is held here that was not held in <paramref name="previous"/>.</summary>
    internal bool AnyPressedSince(InputState previous) =>
        AnyNewlyTrue(_keys, previous._keys)
        || AnyNewlyTrue(_mouseButtons, previous._mouseButtons)
        || AnyNewlyTrue(_controllerButtons, previous._controllerButtons);

    private static bool AnyNewlyTrue(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }

    private static void Or(bool[] into, bool[] from)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] |= from[i];
        }
    }

    private static void CheckAxis(int axis)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(axis);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(axis, ControllerLayout.AxisCount);
    }

    private static void CheckButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, ControllerLayout.ButtonCount);
    }
}
