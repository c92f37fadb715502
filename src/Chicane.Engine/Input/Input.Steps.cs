using Chicane.Engine.Core;

namespace Chicane.Engine.Input;

/// <summary>
/// What the fixed steps see of presses and releases. A frame may run no step or several, so "Down" and
/// "Up" inside a step compare with what the previous step saw, not with the previous frame: a key pressed
/// and released while no step ran still shows as one press (and its release in the step after), and
/// several steps of one frame see a press once. Held keys and values read the same as in the rest of the frame.
/// </summary>
public static partial class Input
{
    // The buttons the latest step saw as held, and those held at any sample since (what the next step sees).
    private static readonly InputState StepSeen = new();
    private static readonly InputState SinceStep = new();
    private static bool _sampledSinceStep;
    private static bool _stepAnyKeyDown;

    // Edge queries compare these two: the frame's pair outside the fixed steps, the steps' own pair inside.
    private static InputState EdgeNow => GameTime.InFixedStep ? SinceStep : _current;

    private static InputState EdgeBefore => GameTime.InFixedStep ? StepSeen : _previous;

    /// <summary>The host calls this after every fixed step: what the step saw becomes what the next one compares with.</summary>
    internal static void EndFixedStep()
    {
        StepSeen.CopyButtonsFrom(SinceStep);
        SinceStep.CopyButtonsFrom(_current);
        _sampledSinceStep = false;
        _stepAnyKeyDown = false;
    }

    private static void CollectForSteps()
    {
        if (_sampledSinceStep)
        {
            SinceStep.AddButtonsFrom(_current);
        }
        else
        {
            SinceStep.CopyButtonsFrom(_current);
            _sampledSinceStep = true;
        }

        _stepAnyKeyDown = SinceStep.AnyPressedSince(StepSeen);
    }

    private static void ResetSteps()
    {
        StepSeen.Clear();
        SinceStep.Clear();
        _sampledSinceStep = false;
        _stepAnyKeyDown = false;
    }
}
