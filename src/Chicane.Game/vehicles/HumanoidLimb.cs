using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// One two-bone limb of a <see cref="HumanoidRig"/>: the upper bone (at the shoulder or hip), the lower
/// bone (at the elbow or knee) and the end (hand or foot, a child of the lower bone at its tip). Bones
/// point along their own +Z; the limb bends towards <see cref="bendHint"/>, given in the rig's frame.
/// </summary>
[DataRecord]
public sealed class HumanoidLimb
{
    public Transform? upper;
    public Transform? lower;
    public Transform? end;
    public float upperLength = 0.3f;
    public float lowerLength = 0.3f;
    public Vector3 bendHint = -Vector3.UnitZ;

    // The goal of this frame, set by the rig's user, used once by Solve.
    internal Vector3 GoalPosition;
    internal Quaternion GoalRotation = Quaternion.Identity;
    internal float PositionWeight;
    internal float RotationWeight;

    /// <summary>Whether the limb has all three of its bones.</summary>
    public bool IsComplete => upper != null && lower != null && end != null;
}
