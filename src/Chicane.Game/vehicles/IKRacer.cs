using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// The driver's or rider's posture: pinned to the seat, hands on the wheel or grips, feet on the pedals or
/// footrests, the head looking into the turn as the steering moves a look target sideways; the fingers take
/// the pose of reference hands.
/// </summary>
public sealed class IKRacer : Behaviour
{
    public HumanoidRig? animator;
    public bool enableIK = true;
    public Car_Controller? car_controller;
    public Motorbike_Controller? bike_controller;
    public PackagedVehicleController? packaged_controller;
    public Transform? rightHandTarget;
    public Transform? leftHandTarget;
    public Transform? leftFootTarget;
    public Transform? rightFootTarget;
    public Transform? driverLookTarget;
    public Vector3 seatPosition;
    public Transform? leftHandRef;
    public Transform? rightHandRef;
    public float initialDriverLookX;
    public float steer;

    public override void Awake()
    {
        animator = GetComponent<HumanoidRig>();
        var root = Transform.Root;
        car_controller = root.GetComponent<Car_Controller>();
        bike_controller = root.GetComponent<Motorbike_Controller>();
        packaged_controller = root.GetComponent<PackagedVehicleController>();
        initialDriverLookX = driverLookTarget?.LocalPosition.X ?? 0f;
    }

    public override void Update()
    {
        Transform.LocalPosition = seatPosition;
        if (car_controller != null)
        {
            steer = car_controller.steerInput;
        }

        if (bike_controller != null)
        {
            steer = bike_controller.steerInput;
        }

        if (packaged_controller != null)
        {
            steer = packaged_controller.SteerInput;
        }

        if (driverLookTarget != null)
        {
            var at = driverLookTarget.LocalPosition;
            driverLookTarget.LocalPosition = Vector3.Lerp(at, new Vector3(initialDriverLookX + steer, at.Y, at.Z), Math.Clamp(3f * GameTime.DeltaTime, 0f, 1f));
        }
    }

    public override void LateUpdate()
    {
        if (leftHandRef != null && rightHandRef != null && animator != null)
        {
            CopyFingers(animator.Bone(HumanoidGoal.LeftHand), leftHandRef);
            CopyFingers(animator.Bone(HumanoidGoal.RightHand), rightHandRef);
        }

        // The rig asks for its goals once a frame, after the vehicle has moved.
        OnAnimatorIK(0);
        animator?.Solve();
    }

    public override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null)
        {
            return;
        }

        if (!enableIK)
        {
            animator.SetGoalPositionWeight(HumanoidGoal.RightHand, 0f);
            animator.SetGoalRotationWeight(HumanoidGoal.RightHand, 0f);
            animator.SetLookAtWeight(0f);
            return;
        }

        if (driverLookTarget != null)
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(driverLookTarget.Position);
        }

        if (rightHandTarget != null && leftHandTarget != null)
        {
            Place(HumanoidGoal.RightHand, rightHandTarget);
            Place(HumanoidGoal.LeftHand, leftHandTarget);
        }

        if (leftFootTarget != null && rightFootTarget != null)
        {
            Place(HumanoidGoal.LeftFoot, leftFootTarget);
            Place(HumanoidGoal.RightFoot, rightFootTarget);
        }
    }

    private void Place(HumanoidGoal goal, Transform target)
    {
        animator!.SetGoalPositionWeight(goal, 1f);
        animator.SetGoalRotationWeight(goal, 1f);
        animator.SetGoalPosition(goal, target.Position);
        animator.SetGoalRotation(goal, target.Rotation);
    }

    // Pairs the bones below the hand with the reference's, child by child in order; the hand itself keeps its pose.
    private static void CopyFingers(Transform? hand, Transform reference)
    {
        if (hand == null)
        {
            return;
        }

        var count = Math.Min(hand.Children.Count, reference.Children.Count);
        for (var i = 0; i < count; i++)
        {
            hand.Children[i].LocalRotation = reference.Children[i].LocalRotation;
            CopyFingers(hand.Children[i], reference.Children[i]);
        }
    }
}
