using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly HashSet<ulong> _kinematicPairs = new(64);

    /// <summary>
    /// Jitter2 never tests a kinematic body against static or kinematic ones, so those trigger overlaps
    /// are found here after the step and recorded like the narrow phase's. Every kinematic body is tested,
    /// a sleeping one too: one standing still in a trigger keeps its stays.
    /// </summary>
    private void FindKinematicTriggerOverlaps()
    {
        _kinematicPairs.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            foreach (var collider in rb.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    OverlapsOf(rb, body, collider, shape);
                }
            }
        }
    }

    private void OverlapsOf(RigidBody rb, JBody body, Collider a, RigidBodyShape shape)
    {
        var orientation = body.Orientation;
        var position = body.Position;

        // The shape's own box at the landed pose: the tree's copy may be stale or swept ahead.
        shape.CalculateBoundingBox(orientation, position, out var box);
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        World.DynamicTree.Query(ref sink, in box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape other || proxy is not IColliderShape otherShape)
            {
                continue;
            }

            var b = otherShape.Collider;
            var otherBody = other.RigidBody;
            if (otherBody == body || !(a.IsTrigger || b.IsTrigger) || !b.Registered || !PairIsOurs(rb, otherBody))
            {
                continue;
            }

            if (!Physics.LayersCollide(a.Layer, true, b.Layer, b.Owner != null))
            {
                continue;
            }

            // A mesh gives one candidate per triangle: one confirmed is enough.
            var key = PairKey(a.Id, b.Id);
            if (_kinematicPairs.Contains(key))
            {
                continue;
            }

            var otherOrientation = otherBody.Orientation;
            var otherPosition = otherBody.Position;
            if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition))
            {
                _kinematicPairs.Add(key);
                RecordTriggerOverlap(a, b);
            }
        }
    }

    /// <summary>Dynamic partners are the narrow phase's; a kinematic pair is tested from its lower id only.</summary>
    private static bool PairIsOurs(RigidBody rb, JBody other) => other.MotionType switch
    {
        MotionType.Static => true,
        MotionType.Kinematic => other.Tag is RigidBody o && rb.Id < o.Id,
        _ => false,
    };

    /// <summary>Neither side dynamic: the pair is tested every step, so a missing overlap is an exit.</summary>
    private static bool TestedEveryStep(JBody? a, JBody? b) =>
        a != null && b != null && a.MotionType != MotionType.Dynamic && b.MotionType != MotionType.Dynamic;

    private readonly struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
