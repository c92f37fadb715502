/*
 * Update runs this for every input type but Desktop, turning touch buttons or tilt into one sample
 * for SendInputs.
 */
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PlayerControl
{
    private void MobileInput(MobileInput buttons)
    {
        float steer;
        if (mobileSteerType == MobileSteerType.TouchSteer)
        {
            // Ramped values subtract, so both fully held give 1 − 1 = 0.
            steer = buttons.steerRight != null && buttons.steerLeft != null
                ? buttons.steerRight.inputValue - buttons.steerLeft.inputValue
                : 0f;
        }
        else
        {
            steer = Input.Acceleration.X;
        }

        // A panel without these buttons cannot drive; missing ones read 0 rather than failing every frame.
        var accel = autoAcceleration ? 1f : buttons.accelerate?.inputValue ?? 0f;
        var brake = buttons.brake?.inputValue ?? 0f;
        var handbrake = buttons.handBrake?.inputValue ?? 0f;
        var nitro = buttons.nitro is { buttonPressed: true };
        // Braking overrides automatic acceleration there: accel 1 with brake 0.2 reaches the
        // vehicle as 0 and 0.2.
        SendInputs(accel, brake, steer, handbrake, nitro);
    }
}
