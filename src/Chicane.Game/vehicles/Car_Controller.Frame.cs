using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class Car_Controller
{
    public override void Update()
    {
        if (!IsAssembled)
        {
            return;
        }

        ShiftGears();
        EngineSound();
        _wheelSet?.Follow(forwardSlipLimit, sidewaySlipLimit);

        if (GetComponent<DriftPointController>() is { } drift)
        {
            RL_Collider!.GetGroundHit(out var rear);
            drift.drifting = MathF.Abs(rear.SidewaysSlip) > sidewaySlipLimit;
        }

        onPenaltySurface = CheckForPenalty();
        currentSpeed = CalculateSpeed();
    }

    private void ShiftGears()
    {
        // The top threshold is a pitch reference only: the gear table has nothing above it.
        if (currentGear < gearSpeeds.Length - 1 && currentSpeed >= gearSpeeds[currentGear] && FL_Collider!.Rpm > 0f)
        {
            currentGear++;
        }

        if (currentGear > 1 && currentSpeed < gearSpeeds[currentGear - 1])
        {
            currentGear--;
        }
    }

    private void EngineSound()
    {
        if (engineAudioSource == null)
        {
            return;
        }

        engineAudioSource.Pitch = Maths.MoveTowards(engineAudioSource.Pitch, (currentSpeed / gearSpeeds[currentGear]) + 1f, 0.05f);
        engineAudioSource.Volume = Maths.MoveTowards(engineAudioSource.Volume, MathF.Abs(motorInput) + 0.75f, 0.05f);
    }
}
