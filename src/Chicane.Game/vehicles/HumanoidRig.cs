using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// The animation rig of a driver or rider model: a head and four two-bone limbs. Its user sets goals for
/// hands, feet and the gaze each frame (weights 0..1) and then <see cref="Solve"/> poses the bones with
/// two-bone inverse kinematics; goals are used once and cleared.
/// </summary>
public sealed class HumanoidRig : Behaviour
{
    public Transform? head;
    public HumanoidLimb leftArm = new();
    public HumanoidLimb rightArm = new();
    public HumanoidLimb leftLeg = new();
    public HumanoidLimb rightLeg = new();

    [Transient] private Vector3 _lookAt;
    [Transient] private float _lookWeight;
    [Transient] private Quaternion _headRest = Quaternion.Identity;
    [Transient] private bool _restTaken;

    public HumanoidLimb Limb(HumanoidGoal goal) => goal switch
    {
        HumanoidGoal.LeftHand => leftArm,
        HumanoidGoal.RightHand => rightArm,
        HumanoidGoal.LeftFoot => leftLeg,
        _ => rightLeg,
    };

    /// <summary>The end bone (hand or foot) of <paramref name="goal"/>'s limb.</summary>
    public Transform? Bone(HumanoidGoal goal) => Limb(goal).end;

    public void SetGoalPosition(HumanoidGoal goal, Vector3 position) => Limb(goal).GoalPosition = position;

    public void SetGoalRotation(HumanoidGoal goal, Quaternion rotation) => Limb(goal).GoalRotation = rotation;

    public void SetGoalPositionWeight(HumanoidGoal goal, float weight) => Limb(goal).PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetGoalRotationWeight(HumanoidGoal goal, float weight) => Limb(goal).RotationWeight = Math.Clamp(weight, 0f, 1f);

    public float GoalPositionWeight(HumanoidGoal goal) => Limb(goal).PositionWeight;

    public void SetLookAtPosition(Vector3 point) => _lookAt = point;

    public void SetLookAtWeight(float weight) => _lookWeight = Math.Clamp(weight, 0f, 1f);

    public float LookAtWeight => _lookWeight;

    /// <summary>Poses every limb with a goal and turns the head to the gaze point, then clears the goals.</summary>
    public void Solve()
    {
        if (!_restTaken && head != null)
        {
            _headRest = head.LocalRotation;
            _restTaken = true;
        }

        // The rig's own frame, read once: posing the bones below it leaves it as it is.
        var frame = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        var up = Transform.Up;
        var rigid = Transform.LossyScale == Vector3.One;
        Reach(leftArm, frame, up, rigid);
        Reach(rightArm, frame, up, rigid);
        Reach(leftLeg, frame, up, rigid);
        Reach(rightLeg, frame, up, rigid);
        if (head != null)
        {
            var look = _lookAt - head.Position;
            var rest = (head.Parent?.Rotation ?? Quaternion.Identity) * _headRest;
            head.Rotation = _lookWeight > 0f && look.LengthSquared() > 1e-6f
                ? Quaternion.Slerp(rest, Rotations.LookRotation(look, up), _lookWeight)
                : rest;
        }

        _lookWeight = 0f;
    }

    private void Reach(HumanoidLimb limb, Matrix4x4 frame, Vector3 up, bool rigid)
    {
        if (!limb.IsComplete || (limb.PositionWeight <= 0f && limb.RotationWeight <= 0f))
        {
            return;
        }

        if (rigid && limb.PositionWeight >= 1f && limb.upper!.Parent == Transform && limb.lower!.Parent == Transform)
        {
            ReachInRig(limb);
            return;
        }

        var root = limb.upper!.Position;
        var reach = Vector3.Lerp(limb.end!.Position, limb.GoalPosition, limb.PositionWeight);
        var hint = Vector3.TransformNormal(limb.bendHint, frame);
        TwoBoneIk.Solve(root, reach, limb.upperLength, limb.lowerLength, hint, out var mid, out var tip);
        limb.upper.Rotation = Rotations.LookRotation(mid - root, up);
        limb.lower!.Position = mid;
        limb.lower.Rotation = Rotations.LookRotation(tip - mid, up);
        if (limb.RotationWeight > 0f)
        {
            limb.end.Rotation = Quaternion.Slerp(limb.end.Rotation, limb.GoalRotation, limb.RotationWeight);
        }

        limb.PositionWeight = 0f;
        limb.RotationWeight = 0f;
    }

    /// <summary>
    /// As <see cref="Reach"/>, worked in the rig's own space for a limb whose bones hang straight from it and
    /// that reaches its goal fully: the same pose without reading and writing every bone's world placement
    /// (a rider a frame, each bike).
    /// </summary>
    private void ReachInRig(HumanoidLimb limb)
    {
        var root = limb.upper!.LocalPosition;
        var reach = Transform.InverseTransformPoint(limb.GoalPosition);
        TwoBoneIk.Solve(root, reach, limb.upperLength, limb.lowerLength, limb.bendHint, out var mid, out var tip);
        limb.upper.LocalRotation = Rotations.LookRotation(mid - root, Vector3.UnitY);
        limb.lower!.LocalPosition = mid;
        limb.lower.LocalRotation = Rotations.LookRotation(tip - mid, Vector3.UnitY);
        if (limb.RotationWeight > 0f)
        {
            limb.end!.Rotation = Quaternion.Slerp(limb.end.Rotation, limb.GoalRotation, limb.RotationWeight);
        }

        limb.PositionWeight = 0f;
        limb.RotationWeight = 0f;
    }
}
