using System.Numerics;

namespace Chicane.Engine.Physics;

public static partial class Physics
{
    /// <summary>
    /// Casts a ray and reports the nearest collider hit within <paramref name="maxDistance"/> metres
    /// on a layer of <paramref name="layerMask"/>. Colliders that contain the origin are not reported.
    /// Allocation-free.
    /// </summary>
    /// <param name="origin">Start of the ray, world space.</param>
    /// <param name="direction">Direction; need not be unit length (zero finds nothing).</param>
    /// <param name="hit">The nearest hit; default when there is none.</param>
    /// <param name="maxDistance">Metres; infinite by default.</param>
    /// <param name="layerMask">Layers that can be hit.</param>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var world = PhysicsWorld.Existing;
        if (world == null)
        {
            hit = default;
            return false;
        }

        world.SyncTransforms();
        return world.Queries.Raycast(origin, direction, maxDistance, layerMask, QueriesHitTriggers, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Whether anything on <paramref name="layerMask"/> lies on the segment from <paramref name="start"/> to <paramref name="end"/>; the hit nearest to the start.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        var delta = end - start;
        var length = delta.Length();
        if (!(length > 0f))
        {
            hit = default;
            return false;
        }

        return Raycast(start, delta / length, out hit, length, layerMask);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> along
    /// <paramref name="direction"/> and reports the first collider it touches within
    /// <paramref name="maxDistance"/>; <see cref="RaycastHit.Distance"/> is how far the centre travelled.
    /// Colliders the sphere already overlaps at the start are not reported. Allocation-free.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere cast needs a radius above 0");
        }

        var world = PhysicsWorld.Existing;
        if (world == null)
        {
            hit = default;
            return false;
        }

        world.SyncTransforms();
        return world.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, QueriesHitTriggers, out hit);
    }
}
