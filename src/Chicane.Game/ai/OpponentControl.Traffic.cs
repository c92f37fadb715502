using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    /// <summary>Sideways distance between two cars' centres that keeps them clear of each other, metres.</summary>
    public const float LaneWidth = 2.8f;

    /// <summary>How far along the route another car's centre may be and still count as alongside, metres.</summary>
    public const float AlongsideReach = 5.5f;

    /// <summary>Farthest along the route a car ahead in this car's lane is followed, metres.</summary>
    public const float FollowReach = 45f;

    /// <summary>Centre-to-centre distance kept to the car ahead in this car's lane, metres.</summary>
    public const float FollowStandOff = 7f;

    /// <summary>Seconds to contact kept to the car ahead: it brakes, this car brakes in time.</summary>
    public const float FollowTimeGap = 1.2f;

    /// <summary>
    /// The time gap a Hard driver keeps: close enough to pull out and pass when the car ahead lifts
    /// instead of queueing at its pace, still in time to brake with it.
    /// </summary>
    public const float HardFollowTimeGap = 0.8f;

    /// <summary>
    /// Farthest from the route this driver aims, metres. The wander beyond it holds there, so a field runs
    /// in two lanes that fit side by side; a car cuts a few metres inside its aim in a bend, and a wider
    /// aim brought the inside barrier within reach of a car nudged in traffic.
    /// </summary>
    public const float MaxLateral = 1.5f;

    /// <summary>How much slower than a car alongside a yielding driver goes, m/s.</summary>
    public const float YieldMargin = 1.5f;

    /// <summary>Seconds to contact kept to the car ahead in this car's lane; the difficulty sets it.</summary>
    public float followTimeGap = FollowTimeGap;

    [Transient] private float _ownLateral;
    [Transient] private float _leftBound;
    [Transient] private float _rightBound;
    [Transient] private float _followGap;
    [Transient] private float _followClosing;
    [Transient] private float _leftGap;
    [Transient] private float _rightGap;
    [Transient] private float _leftSpeed;
    [Transient] private float _rightSpeed;
    [Transient] private float _ownAlong;
    [Transient] private float _yieldSpeed = float.PositiveInfinity;

    /// <summary>
    /// Reads where the other racers are along and across the route: the nearest car alongside on each
    /// side (its offset from the route) and the nearest car ahead in this car's lane (gap and closing speed).
    /// </summary>
    private void ReadTraffic()
    {
        _leftBound = float.NegativeInfinity;
        _rightBound = float.PositiveInfinity;
        _followGap = float.PositiveInfinity;
        _followClosing = 0f;
        _tracker ??= GetComponent<ProgressTracker>();
        if (_tracker?.circuit is not { } circuit || RankManager.instance is not { } ranks || circuit.Length <= 0f)
        {
            return;
        }

        var length = circuit.Length;
        var from = _tracker.progressDistance;
        _ownLateral = LateralOf(_tracker);
        var along = _tracker.progressPoint.direction;
        var ours = Vector3.Dot(_body?.Velocity ?? Vector3.Zero, along);
        _ownAlong = ours;
        foreach (var other in ranks.racerStats)
        {
            if (other == _tracker || other.circuit != circuit)
            {
                continue;
            }

            var gap = Maths.Repeat(other.progressDistance - from + (length / 2f), length) - (length / 2f);
            var across = LateralOf(other) - _ownLateral;
            var beside = MathF.Abs(gap) < AlongsideReach && MathF.Abs(across) < 2f * LaneWidth;
            var inLane = gap > 0f && gap < FollowReach && gap < _followGap && MathF.Abs(across) < LaneWidth * 0.8f;
            if (!beside && !inLane)
            {
                continue;
            }

            var theirs = Vector3.Dot(other.Body?.Velocity ?? Vector3.Zero, along);
            if (beside && across < 0f && _ownLateral + across + LaneWidth > _leftBound)
            {
                _leftBound = _ownLateral + across + LaneWidth;
                _leftGap = gap;
                _leftSpeed = theirs;
            }
            else if (beside && across >= 0f && _ownLateral + across - LaneWidth < _rightBound)
            {
                _rightBound = _ownLateral + across - LaneWidth;
                _rightGap = gap;
                _rightSpeed = theirs;
            }

            if (inLane)
            {
                _followGap = gap;
                _followClosing = ours - theirs;
            }
        }
    }

    /// <summary>
    /// The sideways aim offset after traffic: never through a car alongside, squeezed from both sides the
    /// middle of the gap, never farther out than <see cref="MaxLateral"/>. Decides too whether this driver
    /// yields to a car alongside.
    /// </summary>
    private float TrafficOffset(float offset)
    {
        // No room beside a car (or between two) on the road: the one behind lifts and tucks in; so does
        // the one behind into a bend, instead of both braking late side by side.
        _yieldSpeed = float.PositiveInfinity;
        var braking = requiredSpeed < currentSpeed;
        var lo = MathF.Max(_leftBound, -MaxLateral);
        var hi = MathF.Min(_rightBound, MaxLateral);
        if (!float.IsNegativeInfinity(_leftBound) && _leftGap > 0f && (_leftBound > hi || braking))
        {
            _yieldSpeed = _leftSpeed;
        }

        if (!float.IsPositiveInfinity(_rightBound) && _rightGap > 0f && (_rightBound < lo || braking))
        {
            _yieldSpeed = MathF.Min(_yieldSpeed, _rightSpeed);
        }

        return Maths.Clamp(lo > hi ? (lo + hi) / 2f : Maths.Clamp(offset, lo, hi), -MaxLateral, MaxLateral);
    }

    /// <summary>The most throttle allowed while yielding to a car alongside: drop a little below its speed.</summary>
    private float YieldThrottle() =>
        float.IsPositiveInfinity(_yieldSpeed) ? 1f : Maths.Clamp((_yieldSpeed - YieldMargin - _ownAlong) * 0.3f, -1f, 1f);

    /// <summary>The most throttle allowed behind a car in this car's lane: close on it no faster than the time gap allows.</summary>
    private float FollowThrottle() => ClosingThrottle(_followGap, _followClosing, FollowStandOff, followTimeGap);

    /// <summary>Metres right (+) or left (-) of the route at the racer's own progress point.</summary>
    private static float LateralOf(ProgressTracker tracker)
    {
        var point = tracker.progressPoint;
        var right = Vector3.Cross(Vector3.UnitY, point.direction);
        return right.LengthSquared() < 1e-6f ? 0f : Vector3.Dot(tracker.Transform.Position - point.position, Vector3.Normalize(right));
    }
}
