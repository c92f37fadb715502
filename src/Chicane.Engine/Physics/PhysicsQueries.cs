using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>Ray and sweep casts with layer masks. The filter delegates are made once; each query sets the filter state.</summary>
internal sealed class PhysicsQueries
{
    private readonly DynamicTree _tree;
    private readonly List<Collider> _meshes = [];
    private readonly Func<Collider, bool> _accept;
    private MeshRayGrid? _grid;
    private readonly List<(RigidBodyShape Shape, Collider Collider)> _others = [];

    // The same shapes less the triggers, in the same order, for the rays that ignore triggers (most):
    // a collider becoming a trigger or not is registered again, so the split always holds.
    private readonly List<(RigidBodyShape Shape, Collider Collider)> _solids = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private const float BoxSlack = 1e-3f;
    private static readonly Func<(RigidBodyShape Shape, Collider Collider), RigidBodyShape> ShapeOf = static e => e.Shape;

    // The same lists' boxes placed on the ground plane, taken again once something may have moved.
    private readonly ShapeBuckets _otherBuckets = new();
    private readonly ShapeBuckets _solidBuckets = new();
    private int _moves;
    private int _otherBucketsAt = -1;
    private int _solidBucketsAt = -1;
    private int _layerMask;
    private bool _hitTriggers;

    public PhysicsQueries(DynamicTree tree)
    {
        _tree = tree;
        _rayPre = Accept;
        _accept = Accept;
        _sweepPre = Accept;
        // A zero normal means the query started inside that collider: such colliders are not reported.
        _rayPost = static r => r.Normal.LengthSquared() > 0f;
        _sweepPost = static r => r.Normal.LengthSquared() > 0f;
    }

    /// <summary>
    /// The nearest hit: static meshes through their own grids, every other shape by its broad-phase box, each
    /// tested exactly as the tree walk would (<see cref="RaycastTree"/>), without walking every triangle's proxy.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(direction, maxDistance, layerMask, hitTriggers, out var unit, out var best))
        {
            return false;
        }

        Collider? collider = null;
        var normal = JVector.Zero;
        _grid ??= new MeshRayGrid(_meshes);
        if (_grid.Raycast(origin, unit, _accept, ref best, out var meshNormal, out var meshCollider))
        {
            normal = meshNormal;
            collider = meshCollider;
        }

        var from = origin.ToJ();
        var along = unit.ToJ();
        var inverse = new Vector3(Inverse(unit.X), Inverse(unit.Y), Inverse(unit.Z));
        var others = hitTriggers ? _others : _solids;
        Span<ulong> near = stackalloc ulong[ShapeBuckets.MaxWords];
        if (NearShapes(origin, unit, best, hitTriggers, near) is { } buckets)
        {
            for (var w = 0; w < buckets.Words; w++)
            {
                for (var bits = near[w]; bits != 0; bits &= bits - 1)
                {
                    TestShape(others[(w << 6) + BitOperations.TrailingZeroCount(bits)], origin, from, along, inverse, ref best, ref normal, ref collider);
                }
            }
        }
        else
        {
            for (var i = 0; i < others.Count; i++)
            {
                TestShape(others[i], origin, from, along, inverse, ref best, ref normal, ref collider);
            }
        }

        if (collider == null)
        {
            return false;
        }

        hit.Point = origin + (unit * best);
        hit.Normal = Vector3.Normalize(normal.ToNumerics());
        hit.Distance = best;
        hit.Collider = collider;
        return true;
    }

    /// <summary>
    /// Bodies may have moved (a step, a teleport): the next ray places the shapes' boxes again. Nothing else
    /// moves a shape's box.
    /// </summary>
    public void ShapesMoved() => _moves++;

    /// <summary>
    /// The shapes whose boxes lie near the ray's path up to <paramref name="best"/> (marked in
    /// <paramref name="near"/>), or null when every shape must be tested.
    /// </summary>
    private ShapeBuckets? NearShapes(Vector3 origin, Vector3 unit, float best, bool hitTriggers, Span<ulong> near)
    {
        if (!Physics.Shortcuts || !(best < float.MaxValue))
        {
            return null;
        }

        var buckets = hitTriggers ? _otherBuckets : _solidBuckets;
        ref var at = ref hitTriggers ? ref _otherBucketsAt : ref _solidBucketsAt;
        if (at != _moves)
        {
            buckets.Fill(hitTriggers ? _others : _solids, ShapeOf);
            at = _moves;
        }

        // Grown by more than the box test's own slack, so no shape it would reach is left out.
        var end = origin + (unit * best);
        var pad = new Vector3(2f * BoxSlack);
        return buckets.Near(Vector3.Min(origin, end) - pad, Vector3.Max(origin, end) + pad, near) ? buckets : null;
    }

    /// <summary>One shape by its box first (most lie off the ray, and their boxes are read without visiting the collider), then exactly.</summary>
    private void TestShape((RigidBodyShape Shape, Collider Collider) entry, Vector3 origin, in JVector from, in JVector along, Vector3 inverse, ref float best, ref JVector normal, ref Collider? collider)
    {
        var (shape, c) = entry;
        if (!Reaches(shape.WorldBoundingBox, origin, inverse, best) || !Accept(c))
        {
            return;
        }

        if (shape.RayCast(from, along, out var n, out var lambda) && lambda < best && n.LengthSquared() > 0f)
        {
            best = lambda;
            normal = n;
            collider = c;
        }
    }

    /// <summary>Takes in a registered collider's shapes (a grid for a static mesh or terrain).</summary>
    public void Add(Collider collider)
    {
        if (collider.Shapes.Count == 0)
        {
            return;
        }

        if (collider is MeshCollider or TerrainCollider && collider.Owner == null)
        {
            _meshes.Add(collider);
            _grid = null;
            return;
        }

        _moves++;
        foreach (var shape in collider.Shapes)
        {
            _others.Add((shape, collider));
            if (!collider.IsTrigger)
            {
                _solids.Add((shape, collider));
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (_meshes.Remove(collider))
        {
            _grid = null;
        }

        _others.RemoveAll(s => s.Collider == collider);
        _solids.RemoveAll(s => s.Collider == collider);
        _moves++;
    }

    /// <summary>A static mesh moved: the grid is built again before the next ray.</summary>
    public void Moved(Collider collider)
    {
        if (_meshes.Contains(collider))
        {
            _grid = null;
        }

        _moves++;
    }

    /// <summary>The same query by a walk down the broad-phase tree: the reference the fast path must match.</summary>
    internal bool RaycastTree(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(direction, maxDistance, layerMask, hitTriggers, out var unit, out var max))
        {
            return false;
        }

        if (!_tree.RayCast(origin.ToJ(), unit.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        hit.Point = origin + (unit * lambda);
        hit.Normal = Vector3.Normalize(normal.ToNumerics());
        hit.Distance = lambda;
        hit.Collider = ColliderOf(proxy);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(direction, maxDistance, layerMask, hitTriggers, out var unit, out var max))
        {
            return false;
        }

        var from = origin.ToJ();
        var sweep = unit.ToJ();
        if (!_tree.SweepCastSphere(radius, in from, in sweep, max, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        // The normal faces the swept sphere; the point lies on the hit collider.
        var n = Vector3.Normalize(normal.ToNumerics());
        hit.Normal = Vector3.Dot(n, unit) > 0f ? -n : n;
        hit.Point = pointB.ToNumerics();
        hit.Distance = lambda;
        hit.Collider = ColliderOf(proxy);
        return true;
    }

    /// <summary>Every query's start: no direction or no distance finds nothing; the filters read the mask and trigger rule.</summary>
    private bool Begin(Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unit, out float max)
    {
        var length = direction.Length();
        unit = length > 0f ? direction / length : Vector3.Zero;
        max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!(length > 0f) || !(maxDistance > 0f))
        {
            return false;
        }

        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        return true;
    }

    /// <summary>
    /// Whether the ray meets the box (grown by a millimetre for rounding) before <paramref name="best"/>:
    /// a shape's hit lies inside its box, so a miss here is a miss of the shape.
    /// </summary>
    private static bool Reaches(in JBoundingBox box, Vector3 origin, Vector3 inverse, float best)
    {
        var t1 = (box.Min.ToNumerics() - new Vector3(BoxSlack) - origin) * inverse;
        var t2 = (box.Max.ToNumerics() + new Vector3(BoxSlack) - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, best));
        return enter <= exit;
    }

    // A huge finite value for an axis the ray does not move along keeps the slab products free of 0 × ∞.
    private static float Inverse(float d) => d != 0f ? 1f / d : 1e30f;

    private static Collider? ColliderOf(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Collider;

    private bool Accept(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accept(shape.Collider);

    private bool Accept(Collider collider)
    {
        if (collider.IsTrigger && !_hitTriggers)
        {
            return false;
        }

        return (_layerMask & (1 << collider.Layer)) != 0;
    }
}
