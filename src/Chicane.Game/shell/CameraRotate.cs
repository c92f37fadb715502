/*
 * Orbits the camera round a target, with input setting desired angles and a desired distance that
 * the actual pose eases towards. Enabling and starting both take the starting state from the
 * current pose and, when no target is set, create one straight ahead. Each late update then picks
 * one of three modes: modified middle-drag zoom, left-drag turn, or idle turning. All three end in
 * the same scroll, distance and position steps, so the position is rebuilt every time from the
 * target, the rotation and the eased distance.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Game;

/// <summary>
/// A showroom orbit: drag with the primary button to turn round the target, scroll to zoom, and left
/// alone the view starts turning by itself, slowly at first. Its rates step once per drawn frame, as a
/// showroom is paced by its frames, not by seconds.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>The per-frame step every rate here is scaled by.</summary>
    public const float Step = 0.02f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;

    /// <summary>Idle seconds-worth of frames before the view turns by itself; 0 or less never.</summary>
    public float rotateOnOff = 1f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    /// <summary>
    /// Grows by Step per idle frame, so a rotateOnOff of 1 means roughly 50 frames; only a left
    /// drag resets it.
    /// </summary>
    public float idleTimer;
    public float idleSmooth;

    public override void OnEnable() => Init();

    public override void Start() => Init();

    public override void LateUpdate()
    {
        if (targetObject == null)
        {
            return;
        }

        var own = Transform;
        if (PlayerInput.GetMouseButton(MouseButton.Middle) && PlayerInput.GetKey(Key.LeftAlt) && PlayerInput.GetKey(Key.LeftControl))
        {
            // Scaled by the distance itself, so zooming is finer close up: at the defaults one
            // unit of mouse travel changes 5 by 0.5. The limits are applied by the shared clamp
            // below.
            desiredDistance += MathF.Abs(desiredDistance) * (PlayerInput.GetAxis("Mouse Y") * -Step * zoomSpeed * 0.125f);
        }
        else if (PlayerInput.GetMouseButton(MouseButton.Left))
        {
            xDeg += PlayerInput.GetAxis("Mouse X") * xSpeed * Step;
            yDeg = ClampAngle(yDeg - (PlayerInput.GetAxis("Mouse Y") * ySpeed * Step), yMinLimit, yMaxLimit);
            desiredRotation = Rotations.Euler(yDeg, xDeg, 0f);
            currentRotation = own.Rotation;
            // With damping 5 this covers a tenth of the remaining turn per frame; the idle branch
            // covers a fifth.
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, Maths.Clamp01(zoomDampening * Step));
            own.Rotation = rotation;
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (rotateOnOff > 0f && idleTimer > rotateOnOff)
            {
                // Adding Step lets the speed leave zero: the first gain is 0.02 * 0.005 = 0.0001,
                // and later gains grow with the speed. At the cap of 1, an xSpeed of 200 turns 0.2
                // degrees per frame.
                idleSmooth = Maths.Clamp01(idleSmooth + ((idleSmooth + Step) * 0.005f));
                xDeg += idleSmooth * xSpeed * 0.001f;
            }

            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = Rotations.Euler(yDeg, xDeg, 0f);
            currentRotation = own.Rotation;
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, Maths.Clamp01(zoomDampening * Step * 2f));
            own.Rotation = rotation;
        }

        desiredDistance = Math.Clamp(desiredDistance - (PlayerInput.GetAxis("Mouse ScrollWheel") * Step * zoomSpeed * MathF.Abs(desiredDistance)), minDistance, maxDistance);
        currentDistance = Maths.Lerp(currentDistance, desiredDistance, zoomDampening * Step);
        // Backs away from the target along the view's rotated Z axis. The offset is subtracted in
        // world axes, so a positive Y lowers the camera.
        position = targetObject.Position - ((Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance) + targetOffset);
        own.Position = position;
    }

    /// <summary>Wraps an angle once past ±360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // Wrapping comes first, so 370 becomes 10 and passes limits of -80..80, while 350 is left
        // alone and clamps to 80.
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }

    private void Init()
    {
        var own = Transform;
        if (targetObject == null)
        {
            var go = new SceneObject("Cam Target");
            go.Transform.Position = own.Position + (own.Forward * averageDistance);
            targetObject = go.Transform;
        }

        currentDistance = desiredDistance = averageDistance;
        rotation = currentRotation = desiredRotation = own.Rotation;
        xDeg = Angle(Vector3.UnitX, own.Right);
        yDeg = Angle(Vector3.UnitY, own.Up);
        position = targetObject.Position - ((Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance) + targetOffset);
    }

    /// <summary>
    /// Unsigned angle in degrees, 0 to 180. The clamp keeps rounding from pushing the dot product
    /// past 1, where Acos returns NaN.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);
}
