using System.Numerics;
using Chicane.Engine.Input;

namespace Chicane.Engine.Hosting;

/// <summary>
/// A backend driven by test code: say what the player does, then let the host poll. Durations count
/// polls (frames): <c>Press(Key.Space)</c> is down for the next poll and up on the one after.
/// Controller axes and buttons are reported only while a controller is connected; their durations
/// count down either way.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private const int UntilChanged = -1;

    // Polls left for each input; UntilChanged holds it until released.
    private readonly int[] _keys = new int[InputState.KeyCount];
    private readonly int[] _mouseButtons = new int[InputState.MouseButtonCount];
    private readonly int[] _controllerButtons = new int[ControllerLayout.ButtonCount];
    private readonly int[] _axisFrames = new int[ControllerLayout.AxisCount];
    private readonly float[] _axisValues = new float[ControllerLayout.AxisCount];
    private readonly List<Finger> _fingers = [];
    private Vector2 _mousePosition;
    private float _scroll;
    private Vector3 _acceleration;
    private bool _controllerConnected;
    private string _controllerName = string.Empty;

    /// <summary>Holds <paramref name="key"/> for the next <paramref name="frames"/> polls (1 or more), then releases it.</summary>
    public void Press(Key key, int frames = 1) => _keys[KeyIndex(key)] = CheckFrames(frames);

    /// <summary>Holds <paramref name="key"/> until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key) => _keys[KeyIndex(key)] = UntilChanged;

    public void Release(Key key) => _keys[KeyIndex(key)] = 0;

    /// <summary>Holds the mouse button for the next <paramref name="frames"/> polls (1 or more), then releases it.</summary>
    public void PressMouseButton(MouseButton button, int frames = 1) =>
        _mouseButtons[MouseIndex(button)] = CheckFrames(frames);

    public void HoldMouseButton(MouseButton button) => _mouseButtons[MouseIndex(button)] = UntilChanged;

    public void ReleaseMouseButton(MouseButton button) => _mouseButtons[MouseIndex(button)] = 0;

    /// <summary>Holds controller button 0..19 for the next <paramref name="frames"/> polls (1 or more), then releases it.</summary>
    public void PressButton(int button, int frames = 1) =>
        _controllerButtons[ControllerIndex(button, ControllerLayout.ButtonCount)] = CheckFrames(frames);

    public void HoldButton(int button) =>
        _controllerButtons[ControllerIndex(button, ControllerLayout.ButtonCount)] = UntilChanged;

    public void ReleaseButton(int button) => _controllerButtons[ControllerIndex(button, ControllerLayout.ButtonCount)] = 0;

    /// <summary>
    /// Sets controller axis 0..7 to <paramref name="value"/> (−1..1) for <paramref name="frames"/> polls,
    /// then 0; the default −1 keeps it until changed.
    /// </summary>
    public void SetAxis(int axis, float value, int frames = UntilChanged)
    {
        var index = ControllerIndex(axis, ControllerLayout.AxisCount);
        if (!(value >= -1f && value <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a controller axis reads −1..1");
        }

        _axisFrames[index] = frames == UntilChanged ? UntilChanged : CheckFrames(frames);
        _axisValues[index] = value;
    }

    /// <summary>Plugs in a controller called <paramref name="name"/>.</summary>
    public void ConnectController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _controllerConnected = true;
        _controllerName = name;
    }

    /// <summary>Unplugs the controller and forgets its scripted axes and buttons.</summary>
    public void DisconnectController()
    {
        _controllerConnected = false;
        _controllerName = string.Empty;
        Array.Clear(_controllerButtons);
        Array.Clear(_axisFrames);
        Array.Clear(_axisValues);
    }

    /// <summary>
    /// Puts finger <paramref name="fingerId"/> at <paramref name="position"/> (pixels, top-left origin) for
    /// <paramref name="frames"/> polls: <see cref="TouchPhase.Began"/> on the first, then Stationary, or Moved
    /// when a later call moved it, and <see cref="TouchPhase.Ended"/> on the poll after the last. Calling it
    /// again for a finger that is down moves it and restarts the count.
    /// </summary>
    public void Touch(int fingerId, Vector2 position, int frames = 1)
    {
        CheckFrames(frames);
        var index = FindFinger(fingerId);
        if (index < 0)
        {
            _fingers.Add(new Finger { Id = fingerId, Position = position, FramesLeft = frames });
            return;
        }

        var finger = _fingers[index];
        finger.Position = position;
        finger.FramesLeft = frames;
        finger.Canceled = false;
        _fingers[index] = finger;
    }

    /// <summary>The next poll reports finger <paramref name="fingerId"/> as <see cref="TouchPhase.Canceled"/>, its last.</summary>
    /// <exception cref="InvalidOperationException">That finger is not down.</exception>
    public void CancelTouch(int fingerId)
    {
        var index = FindFinger(fingerId);
        if (index < 0)
        {
            throw new InvalidOperationException($"finger {fingerId} is not touching the screen");
        }

        var finger = _fingers[index];
        if (!finger.Reported)
        {
            _fingers.RemoveAt(index);
            return;
        }

        finger.Canceled = true;
        _fingers[index] = finger;
    }

    /// <summary>Puts the cursor at <paramref name="position"/>, pixels from the top-left corner; it stays there.</summary>
    public void MoveMouse(Vector2 position) => _mousePosition = position;

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) during the next poll.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Sets the device acceleration in g; it stays until changed.</summary>
    public void SetAcceleration(Vector3 acceleration) => _acceleration = acceleration;

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 1; i < _keys.Length; i++)
        {
            state.SetKey((Key)i, Tick(ref _keys[i]));
        }

        for (var i = 0; i < _mouseButtons.Length; i++)
        {
            state.SetMouseButton((MouseButton)i, Tick(ref _mouseButtons[i]));
        }

        PollController(state);
        PollFingers(state);
        state.MousePosition = _mousePosition;
        state.ScrollDelta = _scroll;
        _scroll = 0f;
        state.Acceleration = _acceleration;
    }

    private void PollController(InputState state)
    {
        state.ControllerConnected = _controllerConnected;
        state.ControllerName = _controllerName;
        for (var i = 0; i < _controllerButtons.Length; i++)
        {
            var down = Tick(ref _controllerButtons[i]);
            if (_controllerConnected)
            {
                state.SetControllerButton(i, down);
            }
        }

        for (var i = 0; i < _axisValues.Length; i++)
        {
            var active = Tick(ref _axisFrames[i]);
            if (_controllerConnected)
            {
                state.SetControllerAxis(i, active ? _axisValues[i] : 0f);
            }
        }
    }

    private void PollFingers(InputState state)
    {
        var i = 0;
        while (i < _fingers.Count)
        {
            var finger = _fingers[i];
            var delta = finger.Position - finger.LastReported;
            TouchPhase phase;
            var last = false;
            if (!finger.Reported)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                finger.Reported = true;
                finger.FramesLeft--;
            }
            else if (finger.Canceled)
            {
                (phase, last) = (TouchPhase.Canceled, true);
            }
            else if (finger.FramesLeft == 0)
            {
                (phase, last) = (TouchPhase.Ended, true);
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                finger.FramesLeft--;
            }

            state.AddTouch(new Input.Touch(finger.Id, finger.Position, delta, phase));
            if (last)
            {
                _fingers.RemoveAt(i);
                continue;
            }

            finger.LastReported = finger.Position;
            _fingers[i] = finger;
            i++;
        }
    }

    private int FindFinger(int fingerId)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Tick(ref int framesLeft)
    {
        if (framesLeft == 0)
        {
            return false;
        }

        if (framesLeft > 0)
        {
            framesLeft--;
        }

        return true;
    }

    private static int CheckFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return frames;
    }

    private static int KeyIndex(Key key)
    {
        if (key == Key.None || !Enum.IsDefined(key))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key that can be pressed");
        }

        return (int)key;
    }

    private static int MouseIndex(MouseButton button)
    {
        if (!Enum.IsDefined(button))
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "not a mouse button");
        }

        return (int)button;
    }

    private static int ControllerIndex(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return index;
    }

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastReported;
        public int FramesLeft;
        public bool Reported;
        public bool Canceled;
    }
}
