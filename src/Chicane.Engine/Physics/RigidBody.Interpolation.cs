using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

// Drawn poses: physics steps at its own rate, frames come at theirs; a moving body is drawn between
// its poses after the last two steps so it does not stand still for a frame now and then.
public sealed partial class RigidBody
{
    [Transient]
    private bool _hasStepPose;

    // The transform's version right after the latest step: anything else means it was moved directly.
    [Transient]
    private int _stepVersion;

    [Transient]
    private Vector3 _stepPosition;

    [Transient]
    private Quaternion _stepRotation;

    [Transient]
    private Vector3 _previousStepPosition;

    [Transient]
    private Quaternion _previousStepRotation;

    [Transient]
    private bool _shown;

    [Transient]
    private bool _shownWasSynced;

    [Transient]
    private Vector3 _exactLocalPosition;

    [Transient]
    private Quaternion _exactLocalRotation;

    /// <summary>
    /// Where the body is drawn this frame: between its poses after the last two physics steps, by
    /// <see cref="GameTime.FixedStepFraction"/>. A kinematic body, one not stepped yet, and one moved
    /// directly since the latest step (teleport, respawn, pose written) is drawn where it is.
    /// </summary>
    public Vector3 DrawnPosition => TryDrawnPose(out var position, out _) ? position : Transform.Position;

    /// <summary>The rotation that goes with <see cref="DrawnPosition"/>.</summary>
    public Quaternion DrawnRotation => TryDrawnPose(out _, out var rotation) ? rotation : Transform.Rotation;

    /// <summary>The drawn pose of <paramref name="t"/>: its pose moved along with the nearest body above it (itself included).</summary>
    internal static (Vector3 Position, Quaternion Rotation) DrawnPoseOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<RigidBody>() is not { } rb)
            {
                continue;
            }

            if (!rb.TryDrawnPose(out var position, out var rotation) || (position == at.Position && rotation == at.Rotation))
            {
                break;
            }

            // The body's exact pose to its drawn one, applied to this object's pose.
            var delta = rotation * Quaternion.Conjugate(at.Rotation);
            return (position + Vector3.Transform(t.Position - at.Position, delta), Quaternion.Normalize(delta * t.Rotation));
        }

        return (t.Position, t.Rotation);
    }

    internal bool TryDrawnPose(out Vector3 position, out Quaternion rotation)
    {
        if (!_hasStepPose || _isKinematic || Body == null || Transform.Version != _stepVersion)
        {
            position = default;
            rotation = default;
            return false;
        }

        // A body at rest is drawn exactly where it is, not a rounding error away.
        var f = GameTime.FixedStepFraction;
        position = _previousStepPosition == _stepPosition || f >= 1f ? _stepPosition : Vector3.Lerp(_previousStepPosition, _stepPosition, f);
        rotation = _previousStepRotation == _stepRotation || f >= 1f ? _stepRotation : Quaternion.Slerp(_previousStepRotation, _stepRotation, f);
        return true;
    }

    /// <summary>Before a step writes the pose: the step starts from the latest step's pose, or from where the body was put.</summary>
    internal void BeginStepPose()
    {
        var t = Transform;
        if (_hasStepPose && t.Version == _stepVersion)
        {
            _previousStepPosition = _stepPosition;
            _previousStepRotation = _stepRotation;
        }
        else
        {
            _previousStepPosition = t.Position;
            _previousStepRotation = t.Rotation;
        }
    }

    /// <summary>After a step wrote (or left) the pose.</summary>
    internal void EndStepPose()
    {
        var t = Transform;
        _stepPosition = t.Position;
        _stepRotation = t.Rotation;
        _stepVersion = t.Version;
        _hasStepPose = true;
    }

    /// <summary>Moves the transform (and its children) to the drawn pose; false when it already stands there.</summary>
    internal bool ShowDrawnPose()
    {
        if (!TryDrawnPose(out var position, out var rotation))
        {
            return false;
        }

        var t = Transform;
        if (position == _stepPosition && rotation == _stepRotation)
        {
            return false;
        }

        _exactLocalPosition = t.LocalPosition;
        _exactLocalRotation = t.LocalRotation;
        _shownWasSynced = SyncedVersion == t.Version;
        _shown = true;
        t.SetPositionAndRotation(position, rotation);
        return true;
    }

    /// <summary>Puts the exact pose back after drawing, as if it had never moved.</summary>
    internal void RestoreExactPose()
    {
        if (!_shown)
        {
            return;
        }

        _shown = false;
        var t = Transform;
        t.RestoreLocalPose(_exactLocalPosition, _exactLocalRotation);
        _stepVersion = t.Version;
        if (_shownWasSynced)
        {
            SyncedVersion = t.Version;
        }
    }
}
