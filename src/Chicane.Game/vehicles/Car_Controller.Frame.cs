/*
 * Does the car's per-frame work: gears, engine sound, wheel set and drift flag, then the penalty
 * check and speed that later code reads.
 */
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
            // The rear left wheel alone decides, and a slide to either side counts.
            drift.drifting = MathF.Abs(rear.SidewaysSlip) > sidewaySlipLimit;
        }

        onPenaltySurface = CheckForPenalty();
        // Measured last, so the gears and sound above use the previous frame's speed.
        currentSpeed = CalculateSpeed();
    }

    private void ShiftGears() => currentGear = Gearbox.Shift(gearSpeeds, currentGear, currentSpeed, FL_Collider!.Rpm > 0f);

    private void EngineSound() => Gearbox.EngineSound(engineAudioSource, gearSpeeds, currentGear, currentSpeed, motorInput);
}
