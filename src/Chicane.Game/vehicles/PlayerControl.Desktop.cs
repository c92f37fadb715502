/*
 * Translates the keyboard or the game controller into the same driving inputs, camera requests,
 * pause and respawn. Both readers finish by calling SendInputs and, when there is a camera,
 * Camera, so the two devices differ only in how they read their controls.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PlayerControl
{
    private void KeyboardInput(KeyboardInput keys)
    {
        var vertical = Input.GetAxis(keys.verticalAxis);
        // One axis serves both pedals: -0.4 means no throttle and 0.4 brake. With automatic
        // acceleration the throttle stays at 1 even while braking.
        var accel = autoAcceleration ? 1f : Maths.Clamp01(vertical);
        var brake = Maths.Clamp01(-vertical);
        var handbrake = Maths.Clamp01(Input.GetAxis(keys.handbrakeAxis));
        var steer = bindings.KeyboardFeel.Apply(Maths.Clamp(Input.GetAxis(keys.horizontalAxis), -1f, 1f));
        SendInputs(accel, brake, steer, handbrake, bindings.Held(DrivingAction.Nitro));

        // Only the view controls depend on a camera; pause and respawn below work without one.
        if (playerCam != null)
        {
            Camera(
                bindings.Pressed(DrivingAction.SwitchCamera),
                bindings.Held(DrivingAction.LookLeft),
                bindings.Held(DrivingAction.LookRight),
                bindings.Held(DrivingAction.LookBack),
                Input.GetAxis(keys.orbitXaxis),
                Input.GetAxis(keys.orbitYaxis));
        }

        if (bindings.Pressed(DrivingAction.Pause))
        {
            RaceManager.instance?.PauseRace();
        }

        if (bindings.Pressed(DrivingAction.Respawn))
        {
            Respawn();
        }
    }

    private void ControllerInput(XboxControllerInput pad)
    {
        SamplePad();
        var accel = autoAcceleration ? 1f : PadPedal(DrivingAction.Accelerate);
        var brake = PadPedal(DrivingAction.Brake);
        // Each direction reads 0..1, so the difference spans -1..1 and equal pressure on both
        // cancels out. The feel is applied to that combined value.
        var steer = bindings.PadFeel.Apply(bindings.PadOf(DrivingAction.SteerRight).Read() - bindings.PadOf(DrivingAction.SteerLeft).Read());
        // The handbrake is all or nothing here, whereas the keyboard path passes on its axis
        // value.
        var handbrake = PadHeld(DrivingAction.Handbrake) ? 1f : 0f;
        SendInputs(accel, brake, steer, handbrake, PadHeld(DrivingAction.Nitro));

        if (playerCam != null)
        {
            Camera(
                PadPressed(DrivingAction.SwitchCamera),
                PadHeld(DrivingAction.LookLeft),
                PadHeld(DrivingAction.LookRight),
                PadHeld(DrivingAction.LookBack),
                Input.GetAxis(pad.orbitXaxis),
                Input.GetAxis(pad.orbitYaxis));
        }

        if (PadPressed(DrivingAction.Pause))
        {
            RaceManager.instance?.PauseRace();
        }

        // The pad respawns while the button is held, the keyboard once per press.
        if (PadHeld(DrivingAction.Respawn))
        {
            Respawn();
        }
    }

    /// <summary>
    /// Callers must check playerCam first, as it is used here without a test.
    /// </summary>
    private void Camera(bool cycle, bool left, bool right, bool back, float orbitX, float orbitY)
    {
        var cam = playerCam!;
        if (cycle)
        {
            // The index has to move before CyclePositions is called.
            cam.PositionIndex++;
            cam.CyclePositions();
        }

        // Both side looks held together also set LookBack below, while their own flags stay set.
        cam.LookLeft = left;
        cam.LookRight = right;

        // Rolling backwards looks back by itself.
        cam.LookBack = (left && right) || back || cam.LocalVelocity.Z <= -2f;
        cam.OrbitX = orbitX;
        cam.OrbitY = orbitY;
    }
}
