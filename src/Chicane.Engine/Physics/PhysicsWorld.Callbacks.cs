using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private static readonly Action<Behaviour> CallTriggerEnter = static b => b.OnTriggerEnter(_other!);
    private static readonly Action<Behaviour> CallTriggerStay = static b => b.OnTriggerStay(_other!);
    private static readonly Action<Behaviour> CallTriggerExit = static b => b.OnTriggerExit(_other!);
    private static readonly Action<Behaviour> CallCollisionEnter = static b => b.OnCollisionEnter(_collision!);

    // Behaviour types and whether they take collision calls; filled once per type (main thread only).
    private static readonly Dictionary<Type, bool> CollisionReceivers = [];

    // The argument of the call being delivered (static lambdas allocate nothing).
    private static Collider? _other;
    private static Collision? _collision;

    private readonly List<TriggerEvent> _deliveringTriggers = new(64);
    private readonly List<PendingCollision> _deliveringCollisions = new(16);
    private readonly List<(int Event, ContactPoint Point)> _deliveringPoints = new(64);

    /// <summary>
    /// Trigger calls, then collision calls, to every enabled behaviour of each collider's object and of
    /// its body's object. Game code run from here may change the world: what it causes is delivered
    /// after the next step.
    /// </summary>
    private void DeliverCallbacks()
    {
        if (_triggerEvents.Count == 0 && _collisions.Count == 0)
        {
            return;
        }

        _deliveringTriggers.AddRange(_triggerEvents);
        _triggerEvents.Clear();
        _deliveringCollisions.AddRange(_collisions);
        _collisions.Clear();
        _deliveringPoints.AddRange(_contactPoints);
        _contactPoints.Clear();
        try
        {
            foreach (var e in _deliveringTriggers)
            {
                var (call, what) = e.Kind switch
                {
                    TriggerKind.Enter => (CallTriggerEnter, nameof(Behaviour.OnTriggerEnter)),
                    TriggerKind.Stay => (CallTriggerStay, nameof(Behaviour.OnTriggerStay)),
                    _ => (CallTriggerExit, nameof(Behaviour.OnTriggerExit)),
                };
                _other = e.B;
                DeliverToSide(e.A, e.BodyOfA, call, what);
                _other = e.A;
                DeliverToSide(e.B, e.BodyOfB, call, what);
            }

            for (var i = 0; i < _deliveringCollisions.Count; i++)
            {
                // A side with no behaviour to call costs nothing: a car scraping a kerb makes an enter every few steps.
                var e = _deliveringCollisions[i];
                if (HasReceiver(e.A, e.A.Owner?.SceneObject))
                {
                    _collision = new Collision(e.B, e.RelativeVelocity, PointsOf(i, flip: true));
                    DeliverToSide(e.A, e.A.Owner?.SceneObject, CallCollisionEnter, nameof(Behaviour.OnCollisionEnter));
                }

                if (HasReceiver(e.B, e.B.Owner?.SceneObject))
                {
                    _collision = new Collision(e.A, -e.RelativeVelocity, PointsOf(i, flip: false));
                    DeliverToSide(e.B, e.B.Owner?.SceneObject, CallCollisionEnter, nameof(Behaviour.OnCollisionEnter));
                }
            }
        }
        finally
        {
            _other = null;
            _collision = null;
            _deliveringTriggers.Clear();
            _deliveringCollisions.Clear();
            _deliveringPoints.Clear();
        }
    }

    /// <summary>The points of one event with normals towards the receiver (body 1 receives the flipped ones).</summary>
    private ContactPoint[] PointsOf(int eventIndex, bool flip)
    {
        var count = 0;
        foreach (var (e, _) in _deliveringPoints)
        {
            if (e == eventIndex)
            {
                count++;
            }
        }

        var points = new ContactPoint[count];
        var k = 0;
        foreach (var (e, p) in _deliveringPoints)
        {
            if (e == eventIndex)
            {
                points[k++] = flip ? p with { Normal = -p.Normal } : p;
            }
        }

        return points;
    }

    private static void DeliverToSide(Collider collider, SceneObject? body, Action<Behaviour> call, string what)
    {
        var own = collider.SceneObject;
        DeliverTo(own, call, what);
        if (body != null && body != own)
        {
            DeliverTo(body, call, what);
        }
    }

    /// <summary>Whether an enabled behaviour on the collider's object or its body's object overrides <see cref="Behaviour.OnCollisionEnter"/>.</summary>
    private static bool HasReceiver(Collider collider, SceneObject? body)
    {
        var own = collider.SceneObject;
        return HasCollisionReceiver(own) || (body != null && body != own && HasCollisionReceiver(body));
    }

    private static bool HasCollisionReceiver(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return false;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b && OverridesCollisionEnter(b.GetType()))
            {
                return true;
            }
        }

        return false;
    }

    private static bool OverridesCollisionEnter(Type type)
    {
        if (!CollisionReceivers.TryGetValue(type, out var overrides))
        {
            var method = type.GetMethod(nameof(Behaviour.OnCollisionEnter), [typeof(Collision)]);
            overrides = method != null && method.DeclaringType != typeof(Behaviour);
            CollisionReceivers[type] = overrides;
        }

        return overrides;
    }

    private static void DeliverTo(SceneObject target, Action<Behaviour> call, string what)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b)
            {
                Runtime.Call(b, call, what);
            }
        }
    }
}
