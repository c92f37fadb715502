using System.Numerics;

namespace Chicane.Game;

/// <summary>
/// Two-bone inverse kinematics (shoulder-elbow-hand, hip-knee-foot): where the middle joint goes so that
/// two bones of fixed lengths reach from a root towards a target, bending towards a hint direction.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Solves the chain from <paramref name="root"/> towards <paramref name="target"/>: <paramref name="mid"/> is
    /// the middle joint, <paramref name="end"/> where the chain's tip lands — the target itself when it is in
    /// reach, else the nearest point on the line to it the straightened (or fully folded) chain reaches.
    /// The chain bends towards <paramref name="bendHint"/>; a hint along the line picks some side across it.
    /// </summary>
    public static void Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 bendHint, out Vector3 mid, out Vector3 end)
    {
        var toTarget = target - root;
        var length = toTarget.Length();
        var direction = length > 1e-6f ? toTarget / length : Vector3.UnitZ;

        // Just short of straight or folded, so the bend side stays defined.
        var reach = Math.Clamp(length, MathF.Abs(upper - lower) + 1e-4f, upper + lower - 1e-4f);
        end = root + (direction * reach);

        var along = ((upper * upper) - (lower * lower) + (reach * reach)) / (2f * reach);
        var across = MathF.Sqrt(MathF.Max(0f, (upper * upper) - (along * along)));
        var bend = bendHint - (direction * Vector3.Dot(bendHint, direction));
        if (bend.LengthSquared() < 1e-8f)
        {
            bend = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        mid = root + (direction * along) + (Vector3.Normalize(bend) * across);
    }
}
