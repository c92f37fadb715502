using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

public sealed partial class PlayerControl
{
    private void KeyboardInput(KeyboardInput keys)
    {
        var vertical = Input.GetAxis(keys.verticalAxis);
        var accel = autoAcceleration ? 1f : Maths.Clamp01(vertical);
        var brake = Maths.Clamp01(-vertical);
        var handbrake = Maths.Clamp01(Input.GetAxis(keys.handbrakeAxis));
        var steer = Maths.Clamp(Input.GetAxis(keys.horizontalAxis), -1f, 1f);
        SendInputs(accel, brake, steer, handbrake, Input.GetKey(keys.nitroKey));

        if (playerCam != null)
        {
            Camera(
                Input.GetKeyDown(keys.switchCamera),
                Input.GetKey(keys.cameraLookLEFT),
                Input.GetKey(keys.cameraLookRIGHT),
                Input.GetKey(keys.cameraLookBACK),
                Input.GetAxis(keys.orbitXaxis),
                Input.GetAxis(keys.orbitYaxis));
        }

        if (Input.GetKeyDown(keys.pauseKey))
        {
            RaceManager.instance?.PauseRace();
        }

        if (Input.GetKeyDown(keys.respawnKey))
        {
            Respawn();
        }
    }

    private void ControllerInput(XboxControllerInput pad)
    {
        var accel = autoAcceleration ? 1f : Maths.Clamp01(Input.GetAxis(pad.verticalAxis));
        var brake = Maths.Clamp01(Input.GetAxis(pad.negativeVerticalAxis));
        var steer = Maths.Clamp(Input.GetAxis(pad.horizontalAxis), -1f, 1f);
        var handbrake = Input.GetButton(pad.handbrakeButton) ? 1f : 0f;
        SendInputs(accel, brake, steer, handbrake, Input.GetButton(pad.nitroButton));

        if (playerCam != null)
        {
            Camera(
                Input.GetButtonDown(pad.switchCamera),
                Input.GetButton(pad.cameraLookLEFT),
                Input.GetButton(pad.cameraLookRIGHT),
                Input.GetButton(pad.cameraLookBACK),
                Input.GetAxis(pad.orbitXaxis),
                Input.GetAxis(pad.orbitYaxis));
        }

        if (Input.GetButtonDown(pad.pauseButton))
        {
            RaceManager.instance?.PauseRace();
        }

        if (Input.GetButton(pad.respawnButton))
        {
            Respawn();
        }
    }

    private void Camera(bool cycle, bool left, bool right, bool back, float orbitX, float orbitY)
    {
        var cam = playerCam!;
        if (cycle)
        {
            cam.PositionIndex++;
            cam.CyclePositions();
        }

        cam.LookLeft = left;
        cam.LookRight = right;

        // Rolling backwards looks back by itself.
        cam.LookBack = (left && right) || back || cam.LocalVelocity.Z <= -2f;
        cam.OrbitX = orbitX;
        cam.OrbitY = orbitY;
    }
}
