using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Game;

/// <summary>
/// The set-up menu's orbit camera: eases towards target angles that a drag (one finger, or the
/// secondary button) moves, only while the pointer is over the screen area set aside for it.
/// </summary>
public sealed class MenuCamera : Behaviour
{
    public Transform? target;
    public float zoomMultiplier = 8f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float newDistance;
    public bool orbit;
    public bool allowTouchOrbit;
    public Touch touch;
    public bool canOrbit;
    public float distance = 5f;
    public float x;
    public float y;

    /// <summary>The target yaw the view eases to.</summary>
    public float velX;

    /// <summary>The target pitch the view eases to.</summary>
    public float velY;

    /// <summary>
    /// Where the view stands off its orbit, in its own axes (metres), eased to: to the right puts the target
    /// left of the picture's centre, clear of a panel on the right.
    /// </summary>
    public Vector3 viewOffset;

    [Transient]
    private Vector3 _offset;

    public override void Start()
    {
        newDistance = distance;
        canOrbit = true;
        velX = -4f;
        velY = 18f;
        allowTouchOrbit = true;
    }

    public override void Update() =>
        orbit = allowTouchOrbit ? PlayerInput.TouchCount == 1 : PlayerInput.GetButton("Fire2");

    public override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        if (canOrbit && orbit)
        {
            if (allowTouchOrbit)
            {
                if (PlayerInput.TouchCount > 0 && PlayerInput.GetTouch(0) is { Phase: TouchPhase.Moved } moved)
                {
                    touch = moved;
                    velX += moved.DeltaPosition.X * xSpeed * CameraRotate.Step;
                    velY -= moved.DeltaPosition.Y * ySpeed * CameraRotate.Step;
                }
            }
            else
            {
                velX += PlayerInput.GetAxis("Mouse X") * xSpeed * CameraRotate.Step;
                velY -= PlayerInput.GetAxis("Mouse Y") * ySpeed * CameraRotate.Step;
            }
        }

        var dt = GameTime.DeltaTime;
        y = Maths.Lerp(y, velY, dt);
        x = Maths.Lerp(x, velX, dt);
        y = CameraRotate.ClampAngle(y, yMinLimit, yMaxLimit);
        velY = CameraRotate.ClampAngle(velY, yMinLimit, yMaxLimit);
        var rotation = Rotations.Euler(y, x, 0f);
        newDistance = Math.Clamp(newDistance, distanceMin, distanceMax);
        newDistance -= PlayerInput.GetAxis("Mouse ScrollWheel") * zoomMultiplier;
        distance = Maths.Lerp(distance, newDistance, dt);
        Transform.Rotation = rotation;
        _offset = Vector3.Lerp(_offset, viewOffset, MathF.Min(1f, dt * OffsetRate));
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance) + _offset, rotation) + target.Position;
    }

    private const float OffsetRate = 3f;

    /// <summary>Bound to the pointer entering and leaving the area in which dragging orbits.</summary>
    public void MouseOverRectTransform(bool isOver) => canOrbit = isOver;
}
