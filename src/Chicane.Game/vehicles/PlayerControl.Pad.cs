namespace Chicane.Game;

public sealed partial class PlayerControl
{
    // Resting triggers read a little above 0 on some pads.
    private const float PedalDead = 0.05f;

    // A stick or trigger bound to a button action counts as pressed past half travel.
    private const float PressPoint = 0.5f;

    private readonly bool[] _padHeld = new bool[ControlBindings.ActionCount];
    private readonly bool[] _padWasHeld = new bool[ControlBindings.ActionCount];

    /// <summary>Which bound controls are held this frame, and which were in the last, so axes have press edges too.</summary>
    private void SamplePad()
    {
        for (var i = 0; i < _padHeld.Length; i++)
        {
            _padWasHeld[i] = _padHeld[i];
            _padHeld[i] = bindings.PadOf((DrivingAction)i).Read() >= PressPoint;
        }
    }

    private bool PadHeld(DrivingAction action) => _padHeld[(int)action];

    private bool PadPressed(DrivingAction action) => _padHeld[(int)action] && !_padWasHeld[(int)action];

    private float PadPedal(DrivingAction action)
    {
        var value = bindings.PadOf(action).Read();
        return value <= PedalDead ? 0f : Math.Min((value - PedalDead) / (1f - PedalDead), 1f);
    }
}
