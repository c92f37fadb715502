using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Shape-pair contacts (arbiters) alive per pair of owners (a body, or a static collider).
    private readonly Dictionary<ulong, int> _touching = new(64);
    private readonly List<PendingCollision> _collisions = new(16);
    private readonly List<(int Event, ContactPoint Point)> _contactPoints = new(64);

    private const int MaxPointsPerEvent = 4;
    private const float PointSpacing = 0.05f;

    private static int OwnerId(Collider c) => c.Owner?.Id ?? c.Id;

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private static Vector3 PointVelocity(JBody body, Vector3 point) =>
        body.MotionType == MotionType.Static ? Vector3.Zero : body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());

    /// <summary>Collision events come from the first body of each shape pair only, so each arrives once.</summary>
    private void Subscribe(JBody body)
    {
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                OnBeginCollide(arbiter);
            }
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == body)
            {
                OnEndCollide(arbiter);
            }
        };
    }

    /// <summary>A new shape pair touches (before the solve): surface mix, and an enter when the owners were apart.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key.Key1);
        var b = ColliderOf(arbiter.Body2, data.Key.Key2);
        if (a == null || b == null)
        {
            return;
        }

        data.Friction = 0.5f * (a.Friction + b.Friction);
        data.Restitution = MathF.Max(a.Bounciness, b.Bounciness);

        var key = PairKey(OwnerId(a), OwnerId(b));
        _touching.TryGetValue(key, out var count);
        _touching[key] = count + 1;
        for (var i = 0; i < _collisions.Count; i++)
        {
            if (_collisions[i].Key == key)
            {
                // Several shape pairs of one body pair in one step (a box landing across triangles): one event.
                AddContactPoints(ref data, arbiter.Body1, arbiter.Body2, i);
                return;
            }
        }

        if (count > 0)
        {
            return;
        }

        var first = _contactPoints.Count;
        var added = AddContactPoints(ref data, arbiter.Body1, arbiter.Body2, _collisions.Count);
        var at = added > 0 ? _contactPoints[first].Point.Point : arbiter.Body2.Position.ToNumerics();
        var relative = PointVelocity(arbiter.Body2, at) - PointVelocity(arbiter.Body1, at);
        _collisions.Add(new PendingCollision(key, a, b, relative));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key.Key1);
        var b = ColliderOf(arbiter.Body2, data.Key.Key2);
        if (a == null || b == null)
        {
            return;
        }

        var key = PairKey(OwnerId(a), OwnerId(b));
        if (_touching.TryGetValue(key, out var count))
        {
            if (count <= 1)
            {
                _touching.Remove(key);
            }
            else
            {
                _touching[key] = count - 1;
            }
        }
    }

    /// <summary>
    /// Appends the used points of a contact, normals pointing from body 1 to body 2. A box landing on a
    /// mesh touches dozens of triangles: points closer than <see cref="PointSpacing"/> to one already kept
    /// are dropped, and an event keeps at most <see cref="MaxPointsPerEvent"/>.
    /// </summary>
    private int AddContactPoints(ref ContactData data, JBody body1, JBody body2, int eventIndex)
    {
        var added = 0;
        var kept = 0;
        foreach (var (e, _) in _contactPoints)
        {
            if (e == eventIndex)
            {
                kept++;
            }
        }

        var p1 = body1.Position.ToNumerics();
        var p2 = body2.Position.ToNumerics();
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0)
            {
                continue;
            }

            ref var contact = ref ContactAt(ref data, i);
            var point = 0.5f * (p1 + contact.RelativePosition1.ToNumerics() + p2 + contact.RelativePosition2.ToNumerics());
            if (kept + added >= MaxPointsPerEvent || IsNearKeptPoint(eventIndex, point))
            {
                continue;
            }

            _contactPoints.Add((eventIndex, new ContactPoint(point, contact.Normal.ToNumerics())));
            added++;
        }

        return added;
    }

    private bool IsNearKeptPoint(int eventIndex, Vector3 point)
    {
        foreach (var (e, p) in _contactPoints)
        {
            if (e == eventIndex && Vector3.DistanceSquared(p.Point, point) < PointSpacing * PointSpacing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Drops the touching counts of an owner whose shapes went away without end events.</summary>
    private void ForgetContactsOf(int ownerId)
    {
        _keyScratch.Clear();
        foreach (var key in _touching.Keys)
        {
            if ((int)(key >> 32) == ownerId || (int)(key & 0xFFFFFFFF) == ownerId)
            {
                _keyScratch.Add(key);
            }
        }

        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
        }
    }

    /// <summary>An enter of this step: B's velocity relative to A, and B's contact points.</summary>
    private readonly record struct PendingCollision(ulong Key, Collider A, Collider B, Vector3 RelativeVelocity);
}
