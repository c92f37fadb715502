using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Physics;
using Chicane.Engine.UI;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Game;

/// <summary>
/// A showroom orbit with weight: a drag gives it angular speed that dies away, after which it keeps
/// turning the way it was last flicked; anything on the blocker layers between target and camera pulls
/// the camera in front of it.
/// </summary>
public sealed class DragMouseOrbitAutomated : Behaviour
{
    public Transform? target;
    public float distance = 7f;
    public float dragSpeed = 5f;
    public float AudtoRotateSpeed = 20f;
    public float yMinLimit = 1f;
    public float yMaxLimit = 20f;
    public float distanceMin = 5f;
    public float distanceMax = 10f;
    public float smoothTime = 10f;
    public int Layermask = Physics.DefaultRaycastLayers;
    public float rotationYAxis;
    public float rotationXAxis;

    /// <summary>Degrees per physics step.</summary>
    public float velocityX;

    /// <summary>Degrees per physics step.</summary>
    public float velocityY;

    public bool isAuomated = true;
    public bool ClockwiseRotation = true;
    public bool dragging;

    public override void Start()
    {
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        if (SceneObject.GetComponent<RigidBody>() is { } body)
        {
            body.Constraints |= RigidBodyConstraints.FreezeRotation;
        }
    }

    public override void FixedUpdate()
    {
        if (target == null)
        {
            return;
        }

        if (UiEventSystem.Current?.Selected == null)
        {
            if (PlayerInput.GetMouseButtonDown(MouseButton.Left))
            {
                dragging = true;
            }
            else if (PlayerInput.GetMouseButtonUp(MouseButton.Left))
            {
                dragging = false;
            }
            else if (dragging && PlayerInput.GetMouseButton(MouseButton.Left))
            {
                velocityX += dragSpeed * PlayerInput.GetAxis("Mouse X") * distance * CameraRotate.Step;
                ClockwiseRotation = velocityX > 0f;
                velocityY += dragSpeed * PlayerInput.GetAxis("Mouse Y") * CameraRotate.Step;
            }
        }

        if (isAuomated && !dragging)
        {
            var turn = AudtoRotateSpeed * 0.005f * distance * CameraRotate.Step;
            velocityX += ClockwiseRotation ? turn : -turn;
        }

        rotationYAxis += velocityX;
        rotationXAxis = CameraRotate.ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = Rotations.Euler(rotationXAxis, rotationYAxis, 0f);
        distance = Math.Clamp(distance - (5f * PlayerInput.GetAxis("Mouse ScrollWheel")), distanceMin, distanceMax);

        // Checked towards where the camera is going, not where it was, so a wall holds it still in front.
        var back = Vector3.Transform(new Vector3(0f, 0f, -1f), rotation);
        if (Physics.Linecast(target.Position, target.Position + (back * distance), out var hit, Layermask))
        {
            distance -= hit.Distance;
        }

        Transform.Rotation = rotation;
        Transform.Position = (back * distance) + target.Position;
        var damping = GameTime.DeltaTime * smoothTime;
        velocityX = Maths.Lerp(velocityX, 0f, damping);
        velocityY = Maths.Lerp(velocityY, 0f, damping);
    }
}
