using System.Numerics;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using EngineMouseButton = Chicane.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Chicane.Engine.Raylib.Input;

/// <summary>
/// Reads the window's devices once per frame: keyboard and mouse buttons (a key or a click tapped within one frame counts as held for that frame), the first game controller (plugged in or
/// out at any time), touches and typed characters (into <see cref="TextInput"/>). There is no
/// accelerometer on the desktop: acceleration stays 0. Escape is left to the game (raylib would otherwise
/// close the window on it). Window thread only; allocates nothing per frame except a controller's name
/// when a different controller appears. Also tells the interface the window's size, before Update lays anything out.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;

    private static readonly (Key Key, KeyboardKey Code)[] Keys = [.. RaylibKeys.Pairs];
    private static readonly (GamepadButton Button, int Index)[] Buttons = [.. RaylibController.Buttons];
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();

    private readonly TouchTracker _touches = new();
    private readonly bool[] _triggerMoved = new bool[2];
    private byte[] _nameBytes = [];
    private string _name = string.Empty;

    public RaylibInputBackend() => RaylibApi.SetExitKey(KeyboardKey.Null);

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);

        // The window resets the exit key when it opens: keep Escape for the game.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        Ui.UiScreenFeed.Update();
        foreach (var (key, code) in Keys)
        {
            if (RaylibApi.IsKeyDown(code))
            {
                state.SetKey(key, true);
            }
        }

        // A key pressed and released since the last poll is up again by now, but raylib still queues the
        // press: count it as held for this one frame, so a quick tap (or any tap on a slow frame) is not lost.
        int pressed;
        while ((pressed = RaylibApi.GetKeyPressed()) != 0)
        {
            state.SetKey(RaylibKeys.ToEngine((KeyboardKey)pressed), true);
        }

        state.MousePosition = RaylibApi.GetMousePosition();
        state.ScrollDelta = RaylibApi.GetMouseWheelMove();
        // As with keys: a click pressed and released since the last poll counts as held for this frame.
        var taps = MouseTaps.Attach();
        state.SetMouseButton(EngineMouseButton.Left, RaylibApi.IsMouseButtonDown(RaylibMouseButton.Left) | (taps && MouseTaps.TakePress(0)));
        state.SetMouseButton(EngineMouseButton.Right, RaylibApi.IsMouseButtonDown(RaylibMouseButton.Right) | (taps && MouseTaps.TakePress(1)));
        state.SetMouseButton(EngineMouseButton.Middle, RaylibApi.IsMouseButtonDown(RaylibMouseButton.Middle) | (taps && MouseTaps.TakePress(2)));

        PollController(state);
        PollTouches(state);

        int codepoint;
        while ((codepoint = RaylibApi.GetCharPressed()) != 0)
        {
            TextInput.Add(codepoint);
        }

        state.Acceleration = Vector3.Zero;
    }

    private void PollController(InputState state)
    {
        if (!RaylibApi.IsGamepadAvailable(Gamepad))
        {
            _triggerMoved[0] = _triggerMoved[1] = false;
            return;
        }

        state.ControllerConnected = true;
        state.ControllerName = Name();
        foreach (var (button, index) in Buttons)
        {
            if (RaylibApi.IsGamepadButtonDown(Gamepad, button))
            {
                state.SetControllerButton(index, true);
            }
        }

        foreach (var axis in Axes)
        {
            var index = RaylibController.ToLayoutAxis(axis);
            if (index < 0)
            {
                continue;
            }

            var raw = RaylibApi.GetGamepadAxisMovement(Gamepad, axis);
            if (!RaylibController.IsTrigger(axis))
            {
                state.SetControllerAxis(index, raw);
                continue;
            }

            // Some drivers report an untouched trigger as 0 (half pulled once rescaled) until it first moves.
            var slot = axis == GamepadAxis.LeftTrigger ? 0 : 1;
            _triggerMoved[slot] |= raw != 0f;
            state.SetControllerAxis(index, _triggerMoved[slot] ? RaylibController.TriggerToUnit(raw) : 0f);
        }
    }

    private void PollTouches(InputState state)
    {
        _touches.Begin();
        var count = RaylibApi.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            _touches.Add(RaylibApi.GetTouchPointId(i), RaylibApi.GetTouchPosition(i));
        }

        _touches.End(state);
    }

    /// <summary>The controller's name, rebuilt only when the device reports different bytes.</summary>
    private unsafe string Name()
    {
        var text = RaylibApi.GetGamepadName(Gamepad);
        if (text == null)
        {
            return _name = string.Empty;
        }

        var bytes = System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text);
        if (!bytes.SequenceEqual(_nameBytes))
        {
            _nameBytes = bytes.ToArray();
            _name = System.Text.Encoding.UTF8.GetString(bytes);
        }

        return _name;
    }
}
