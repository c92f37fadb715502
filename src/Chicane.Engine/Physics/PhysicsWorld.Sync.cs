using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private long _syncedChanges = -1;

    /// <summary>Before the step: poses written to transforms move their bodies; forces and moves go in.</summary>
    private void BeginStep(float dt)
    {
        SyncTransforms();
        foreach (var rb in _bodies)
        {
            rb.BeginStep(dt);
        }
    }

    /// <summary>
    /// Moves the bodies and static colliders whose transforms changed since they were last placed. Runs
    /// before each step and each query, so a query sees objects where the scene has them now.
    /// </summary>
    public void SyncTransforms()
    {
        // Queries come in runs (a driver's seven sensor rays) with nothing placed from a moved transform in between.
        if (Transform.PhysicsChanges == _syncedChanges)
        {
            return;
        }

        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                var body = rb.Body!;
                var rotation = t.Rotation;
                body.Position = (t.Position + Vector3.Transform(rb.AppliedCenterOfMass, rotation)).ToJ();
                body.Orientation = rotation.ToJ();
                rb.SyncedVersion = t.Version;
                Queries.ShapesMoved();
            }
        }

        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var t = collider.Transform;
            if (t.Version == collider.SyncedVersion)
            {
                continue;
            }

            if (t.LossyScale != collider.BuiltScale)
            {
                // A new size needs new shapes; the collider leaves this list and comes back at its end.
                Unregister(collider);
                Register(collider);
                i--;
                continue;
            }

            var body = collider.Body!;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            collider.SyncedVersion = t.Version;
            Wheels.Ground.Moved(collider);
            Queries.Moved(collider);
        }

        _syncedChanges = Transform.PhysicsChanges;
    }

    /// <summary>After the step: limits, kinematic landings, then every moving body's pose to its transform.</summary>
    private void EndStep()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            rb.EndStep();
            rb.BeginStepPose();
            if (body.IsActive)
            {
                var rotation = body.Orientation.ToNumerics();
                var position = body.Position.ToNumerics() - Vector3.Transform(rb.AppliedCenterOfMass, rotation);
                rb.Transform.SetPositionAndRotation(position, rotation);
                rb.SyncedVersion = rb.Transform.Version;
            }

            rb.EndStepPose();
        }
    }
}
