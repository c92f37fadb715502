using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class ControlsScreen
{
    /// <summary>Real seconds a wait lasts before it gives up, so a player on the controller alone is never stuck.</summary>
    public const float WaitSeconds = 6f;

    // A stick or trigger counts once it travels this far from where it rested when the wait began.
    private const float AxisTravel = 0.6f;

    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly float[] _axisRest = new float[ControllerLayout.AxisCount];
    private DrivingAction _action;
    private int _slot;
    private bool _waitingKey;
    private bool _waitingPad;
    private float _waitLeft;
    private bool _resumeEvents;
    private int _beganFrame = -1;

    /// <summary>True while the screen waits for a key or a controller control.</summary>
    public bool Waiting => _waitingKey || _waitingPad;

    /// <summary>Waits for the key of <paramref name="action"/>'s slot (0 the key, 1 the second key).</summary>
    public void BeginKey(DrivingAction action, int slot)
    {
        Begin(action);
        _slot = Math.Clamp(slot, 0, 1);
        _waitingKey = true;
        var second = _slot == 1 ? " (second key; Backspace clears it)" : "";
        Say("Press a key for " + ControlBindings.DisplayName(action) + second + " - Escape cancels");
        Set(_slot == 0 ? keyLabels[(int)action] : secondKeyLabels[(int)action], "...");
    }

    /// <summary>Waits for the controller control of <paramref name="action"/>.</summary>
    public void BeginPad(DrivingAction action)
    {
        Begin(action);
        _waitingPad = true;
        for (var i = 0; i < _axisRest.Length; i++)
        {
            _axisRest[i] = Input.GetControllerAxis(i);
        }

        Say("Press a button or push a stick or trigger for " + ControlBindings.DisplayName(action) + " - Escape cancels");
        Set(padLabels[(int)action], "...");
    }

    public override void Update()
    {
        if (_resumeEvents)
        {
            // A frame after the wait ends, so the key that ended it cannot press a button as well.
            _resumeEvents = false;
            if (events != null)
            {
                events.Enabled = true;
            }
        }

        // The key or button that chose the action must not answer its own wait.
        if (!Waiting || GameTime.FrameCount == _beganFrame)
        {
            return;
        }

        _waitLeft -= GameTime.UnscaledDeltaTime;
        if (Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonDown(MouseButton.Left) || _waitLeft <= 0f)
        {
            CancelCapture();
            Say(Idle);
            Show();
            return;
        }

        if (_waitingKey)
        {
            WaitForKey();
        }
        else
        {
            WaitForPad();
        }
    }

    private void WaitForKey()
    {
        if (_slot == 1 && Input.GetKeyDown(Key.Backspace))
        {
            Finish(Bindings.BindKey(_action, 1, Key.None));
            return;
        }

        foreach (var key in AllKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Finish(Bindings.BindKey(_action, _slot, key));
                return;
            }
        }
    }

    private void WaitForPad()
    {
        for (var b = 0; b < ControllerLayout.ButtonCount; b++)
        {
            if (Input.GetControllerButtonDown(b))
            {
                Finish(Bindings.BindPad(_action, PadControl.Button(b)));
                return;
            }
        }

        for (var a = 0; a < ControllerLayout.AxisCount; a++)
        {
            var value = Input.GetControllerAxis(a);
            if (MathF.Abs(value) >= AxisTravel && MathF.Abs(value - _axisRest[a]) >= AxisTravel)
            {
                Finish(Bindings.BindPad(_action, PadControl.Axis(a, value > 0f)));
                return;
            }
        }
    }

    private void Begin(DrivingAction action)
    {
        CancelCapture();
        Show();
        _action = action;
        _beganFrame = GameTime.FrameCount;
        _waitLeft = WaitSeconds;
        _resumeEvents = false;
        if (events != null)
        {
            events.Enabled = false;
        }
    }

    private void Finish(BindResult result)
    {
        EndWait();
        if (result.Bound)
        {
            Bindings.Save();
        }

        Say(result.Message);
        Show();
    }

    private void CancelCapture()
    {
        if (Waiting)
        {
            EndWait();
        }
    }

    private void EndWait()
    {
        _waitingKey = false;
        _waitingPad = false;
        _resumeEvents = true;
    }
}
