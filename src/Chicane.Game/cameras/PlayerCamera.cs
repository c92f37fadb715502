/*
 * Places the camera each frame by one of three methods, chosen in LateUpdate from the current
 * mode. Update first has to find the player, and then caches its rigid body and collects its
 * viewpoints. The index ties the modes together: SwitchCameras advances it, CycleCameraPositions
 * turns it into a mode, and Viewpoint turns it into the transform that the fixed and first-person
 * views copy. The chase view instead damps angle, height and distance from frame to frame and lets
 * the clearance helper decide the final position.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// Follows the player's vehicle in a damped chase view, from one of its fixed viewpoints, or from a
/// first-person viewpoint the player can turn and that springs back to straight ahead.
/// </summary>
public sealed class PlayerCamera : Behaviour, IPlayerCamera
{
    public CameraMode cameraMode = CameraMode.Chase;
    public RigidBody? rigid;
    public SceneObject? target;
    public float distance = 5f;
    public float height = 1.5f;
    public float lookAtHeight = 0.5f;
    public float heightDamping = 5f;
    public float rotationDamping = 2.5f;
    public float distanceZoomSpeed = 5f;
    /// <summary>
    /// Extra chase distance per unit of speed: at speed 20 the default 5 grows to 5 + 20 * 0.05 =
    /// 6.
    /// </summary>
    public float distanceMultiplier = 0.05f;
    public bool distanceBasedOnVelocity = true;
    public float currentDistance;
    public float wantedRotationAngle;
    public float wantedHeight;
    public float currentRotationAngle = 45f;
    public float currentHeight;
    public Quaternion currentRotation = Quaternion.Identity;
    public Vector3 wantedPosition;
    /// <summary>
    /// The vehicle's velocity along its own axes, not normalised; the chase view refreshes it.
    /// </summary>
    public Vector3 velocityDir;
    public bool lookLeft;
    public bool lookRight;
    public bool lookBack;
    public float xSpeed = 100f;
    public float ySpeed = 100f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 30f;
    public float xMinLimit = -60f;
    public float xMaxLimit = 60f;
    /// <summary>
    /// First-person yaw in degrees away from the viewpoint's own direction; y is the matching
    /// pitch.
    /// </summary>
    public float x;
    public float y;
    public bool allowOrbit = true;
    public bool autoSnapRotation = true;
    public float orbitX;
    public float orbitY;
    public float autoSnapTimer;
    public List<SceneObject> fixedCamPosition = [];
    /// <summary>
    /// An entry of fixedCamPosition, or -1 for the chase view.
    /// </summary>
    public int index = -1;

    /// <summary>Pulls the chase view in front of walls and other cars.</summary>
    [Transient] public ChaseCameraClearance clearance = new();

    public int PositionIndex { get => index; set => index = value; }

    public bool LookLeft { get => lookLeft; set => lookLeft = value; }

    public bool LookRight { get => lookRight; set => lookRight = value; }

    public bool LookBack { get => lookBack; set => lookBack = value; }

    public float OrbitX { get => orbitX; set => orbitX = value; }

    public float OrbitY { get => orbitY; set => orbitY = value; }

    public Vector3 LocalVelocity => velocityDir;

    public void CyclePositions() => CycleCameraPositions();

    public override void Start()
    {
        index = -1;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.Depth = -1f;
        }
    }

    public override void Update()
    {
        // The search repeats until a player exists. A target assigned beforehand skips this block,
        // so its rigid body and viewpoints must then be supplied as well.
        if (target == null && SceneObject.Scene?.FindWithTag(Tags.Player) is { } player)
        {
            target = player;
            rigid = player.GetComponent<RigidBody>();
            GetFixedCameraPositions();
        }
    }

    public override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        switch (cameraMode)
        {
            case CameraMode.Chase:
                ChaseCamera();
                break;
            case CameraMode.Fixed:
                FixedCamera();
                break;
            case CameraMode.FirstPerson:
                FirstPersonCamera();
                break;
        }
    }

    public void SwitchCameras()
    {
        index += 1;
        CycleCameraPositions();
    }

    /// <summary>
    /// Applies the index as it stands, so a caller may set PositionIndex first. With two viewpoints
    /// SwitchCameras goes from -1 to 0 and 1; the next step, 2, is out of range and returns to -1,
    /// the chase view.
    /// </summary>
    public void CycleCameraPositions()
    {
        if (index >= 0 && index < fixedCamPosition.Count)
        {
            var mode = fixedCamPosition[index].GetComponent<ChildCameraPosition>()?.mode;
            // Only a first-person marker gives the view that can be turned; any other marker, or
            // none, counts as fixed.
            cameraMode = mode == CameraMode.FirstPerson ? CameraMode.FirstPerson : CameraMode.Fixed;
            return;
        }

        // Start the chase view behind the vehicle rather than where it was left.
        if (target != null)
        {
            currentRotationAngle = target.Transform.EulerAngles.Y;
        }

        cameraMode = CameraMode.Chase;
        index = -1;
        if (RaceManager.instance is { _raceState: RaceState.Replay })
        {
            CameraManager.instance?.ActivateCinematicCamera();
        }
    }

    public void GetFixedCameraPositions()
    {
        if (target == null)
        {
            return;
        }

        // The order of the descendants is the order in which the viewpoints are cycled.
        foreach (var child in target.Transform.Descendants())
        {
            if (child.GetComponent<ChildCameraPosition>() != null)
            {
                fixedCamPosition.Add(child.SceneObject);
            }
        }
    }

    public void ChaseCamera()
    {
        if (target == null)
        {
            return;
        }

        var dt = GameTime.DeltaTime;
        var pose = target.Transform;

        // Follow the vehicle as it is drawn (between physics steps), or the two judder against each other.
        var at = pose.DrawnPosition;
        var heading = Rotations.ToEuler(pose.DrawnRotation).Y;
        wantedHeight = at.Y + height;
        // Damping continues from the unobstructed height; reading the transform alone would feed a
        // pull-in at a wall back into the height.
        currentHeight = clearance.HeightOf(Transform.Position);
        currentRotationAngle = Transform.EulerAngles.Y;
        // While a look key is held, the damping below uses the angle stored at the end of the
        // previous frame; on release the heading takes over at once.
        if (!lookLeft && !lookRight && !lookBack)
        {
            wantedRotationAngle = heading;
        }

        // The clamp prevents overshooting in a long frame. At dt 0.02 the factor is 0.05, so a gap
        // of 40 degrees closes by 2.
        currentRotationAngle += Maths.DeltaAngle(currentRotationAngle, wantedRotationAngle) * Maths.Clamp01(dt * rotationDamping);
        currentHeight = Maths.Lerp(currentHeight, wantedHeight, heightDamping * dt);
        var wantedDistance = distance;
        if (distanceBasedOnVelocity && rigid != null)
        {
            wantedDistance += rigid.Velocity.Length() * distanceMultiplier;
        }

        currentDistance = Maths.Lerp(currentDistance, wantedDistance, distanceZoomSpeed * dt);
        currentRotation = Rotations.Euler(0f, currentRotationAngle, 0f);
        velocityDir = rigid != null ? pose.InverseTransformDirection(rigid.Velocity) : Vector3.Zero;

        if (lookLeft)
        {
            wantedRotationAngle = heading - 90f;
        }

        if (lookRight)
        {
            wantedRotationAngle = heading + 90f;
        }

        // Tested last, so looking back wins over right, and right over left.
        if (lookBack)
        {
            wantedRotationAngle = heading + 180f;
        }

        wantedPosition = new Vector3(at.X, currentHeight, at.Z);
        // Subtracting the forward direction puts the camera behind the vehicle, at the damped
        // height.
        var chase = wantedPosition - (Rotations.Rotate(currentRotation, Rotations.Forward) * currentDistance);
        var aim = at + (Rotations.Up * lookAtHeight);
        // The vehicle's transform is passed along so that its own colliders do not count as
        // obstacles.
        Transform.Position = clearance.Place(aim, chase, pose, dt);
        Transform.LookAt(aim);
    }

    public void FixedCamera()
    {
        if (Viewpoint() is { } point)
        {
            Transform.SetPositionAndRotation(point.DrawnPosition, point.DrawnRotation);
        }
    }

    public void FirstPersonCamera()
    {
        var dt = GameTime.DeltaTime;
        if (allowOrbit)
        {
            x += orbitX * xSpeed * dt;
            y -= orbitY * ySpeed * dt;
        }

        // Any orbit input restarts the wait; after one second without it the view eases back to
        // straight ahead.
        if (orbitX != 0f || orbitY != 0f)
        {
            autoSnapTimer = 0f;
        }
        else
        {
            autoSnapTimer += dt;
            if (autoSnapTimer >= 1f && autoSnapRotation)
            {
                x = Maths.Lerp(x, 0f, dt * 2.5f);
                y = Maths.Lerp(y, 0f, dt * 2.5f);
            }
        }

        // Limits come after both input and snapping, so the angles used below are always within
        // range.
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        x = ClampAngle(x, xMinLimit, xMaxLimit);
        if (Viewpoint() is { } point)
        {
            // The player's turn is applied in the viewpoint's own axes, so it tilts and rolls with
            // the vehicle.
            Transform.SetPositionAndRotation(point.DrawnPosition, point.DrawnRotation * Rotations.Euler(y, x, 0f));
        }
    }

    /// <summary>
    /// Takes off at most one full turn before limiting: 370 with limits of -60 and 60 becomes 10,
    /// not 60.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Maths.Clamp(angle, min, max);
    }

    /// <summary>
    /// Null for an index outside the list or a viewpoint that is no longer alive; the camera then
    /// stays where it is.
    /// </summary>
    private Transform? Viewpoint() =>
        index >= 0 && index < fixedCamPosition.Count && fixedCamPosition[index].IsAlive ? fixedCamPosition[index].Transform : null;
}
