using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly object _overlapLock = new();
    private readonly List<(Collider A, Collider B)> _overlaps = new(256);
    private readonly List<ulong> _keyScratch = new(16);
    private readonly List<TriggerEvent> _triggerEvents = new(64);
    private Dictionary<ulong, (Collider A, Collider B)> _pairs = new(64);
    private Dictionary<ulong, (Collider A, Collider B)> _lastPairs = new(64);

    // The narrow phase finds overlaps in an order that differs from one process to the next: events go
    // out by collider ids (registration order), so the same race makes the same calls in any process.
    private static readonly Comparison<(Collider A, Collider B)> ByColliderIds = static (x, y) =>
    {
        var order = PairKey(x.A.Id, x.B.Id).CompareTo(PairKey(y.A.Id, y.B.Id));
        return order != 0 ? order : x.A.Id.CompareTo(y.A.Id);
    };

    private enum TriggerKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>An overlap of a trigger, once per shape pair (a mesh gives many); may be called on worker threads.</summary>
    public void RecordTriggerOverlap(Collider a, Collider b)
    {
        lock (_overlapLock)
        {
            _overlaps.Add((a, b));
        }
    }

    private static ulong PairKey(int a, int b) =>
        a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    /// <summary>Resting bodies are not tested by the narrow phase: their overlaps with dynamic bodies carry on silently.</summary>
    private static bool Resting(JBody? body) => body == null || body.MotionType == Jitter2.Dynamics.MotionType.Static || !body.IsActive;

    /// <summary>Turns this step's overlaps into one enter, stay or exit per collider pair.</summary>
    private void UpdateTriggers()
    {
        (_lastPairs, _pairs) = (_pairs, _lastPairs);
        _pairs.Clear();
        _overlaps.Sort(ByColliderIds);
        foreach (var (a, b) in _overlaps)
        {
            if (!a.Registered || !b.Registered)
            {
                continue;
            }

            var key = PairKey(a.Id, b.Id);
            if (_pairs.TryAdd(key, (a, b)))
            {
                _triggerEvents.Add(TriggerEvent.Of(_lastPairs.ContainsKey(key) ? TriggerKind.Stay : TriggerKind.Enter, a, b));
            }
        }

        _overlaps.Clear();
        foreach (var (key, pair) in _lastPairs)
        {
            if (_pairs.ContainsKey(key))
            {
                continue;
            }

            if (Resting(pair.A.Body) && Resting(pair.B.Body) && !TestedEveryStep(pair.A.Body, pair.B.Body))
            {
                _pairs[key] = pair;
            }
            else
            {
                _triggerEvents.Add(TriggerEvent.Of(TriggerKind.Exit, pair.A, pair.B));
            }
        }
    }

    /// <summary>A collider going away ends its overlaps; the exits are delivered after the next step.</summary>
    private void EndTriggersOf(Collider collider)
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _keyScratch.Add(key);
                _triggerEvents.Add(TriggerEvent.Of(TriggerKind.Exit, pair.A, pair.B));
            }
        }

        foreach (var key in _keyScratch)
        {
            _pairs.Remove(key);
        }
    }

    /// <summary>The bodies' objects are kept at the event: a collider that goes away loses its body before the exit is delivered.</summary>
    private readonly record struct TriggerEvent(TriggerKind Kind, Collider A, Collider B, Core.SceneObject? BodyOfA, Core.SceneObject? BodyOfB)
    {
        public static TriggerEvent Of(TriggerKind kind, Collider a, Collider b) => new(kind, a, b, a.Owner?.SceneObject, b.Owner?.SceneObject);
    }
}
