using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>Ray and sweep casts with layer masks. The filter delegates are made once; each query sets the filter state.</summary>
internal sealed class PhysicsQueries
{
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _layerMask;
    private bool _hitTriggers;

    public PhysicsQueries(DynamicTree tree)
    {
        _tree = tree;
        _rayPre = Accept;
        _sweepPre = Accept;
        // A zero normal means the query started inside that collider: such colliders are not reported.
        _rayPost = static r => r.Normal.LengthSquared() > 0f;
        _sweepPost = static r => r.Normal.LengthSquared() > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = direction / length;
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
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
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = direction / length;
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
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

    private static Collider? ColliderOf(IDynamicTreeProxy? proxy) => (proxy as IColliderShape)?.Collider;

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
        {
            return false;
        }

        var collider = shape.Collider;
        if (collider.IsTrigger && !_hitTriggers)
        {
            return false;
        }

        return (_layerMask & (1 << collider.Layer)) != 0;
    }
}
