namespace Chicane.Game;

/// <summary>The ends of a <see cref="HumanoidRig"/>'s limbs that inverse kinematics can place.</summary>
public enum HumanoidGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
