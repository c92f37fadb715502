/*
 * Supplies stateless vector maths that gives a defined result, not NaN, for zero-length directions
 * and normals. Each method tests a length or squared length before dividing by it. SignedAngle
 * builds on Angle, and SmoothDamp defers to the scalar version in Maths.
 */
using System.Numerics;

namespace Chicane.Engine.Core;

/// <summary>Vector helpers: angles in degrees, lengths in metres.</summary>
public static class Vectors
{
    /// <summary>Unsigned angle between two directions, 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of near-parallel vectors just past 1, where Acos returns
        // NaN.
        var dot = Maths.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Maths.Rad2Deg;
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/>, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // X to Y about +Z gives 90, about -Z gives -90; a zero sign keeps the angle positive, so
        // opposite vectors give 180.
        return sign < 0 ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var sqr = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any length: (3,4,0) with normal
        // (0,2,0) loses 8/4 * (0,2,0), leaving (3,0,0).
        return sqr < 1e-15f ? v : v - (planeNormal * (Vector3.Dot(v, planeNormal) / sqr));
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sqr = onNormal.LengthSquared();
        // Zero here matches ProjectOnPlane returning v, so both parts still add up to v.
        return sqr < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sqr = v.LengthSquared();
        // Comparing squares saves the root for short vectors; maxLength must not be negative, as
        // squaring hides its sign.
        return sqr > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(sqr)) : v;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a (nearly) zero vector instead of NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var sqr = v.LengthSquared();
        return sqr < 1e-20f ? Vector3.Zero : v / MathF.Sqrt(sqr);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning target itself prevents overshoot and ends the approach exactly.
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>
    /// Smooths each axis separately; the caller must keep velocity between calls, as it carries the
    /// motion's state.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Maths.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Maths.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Maths.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
