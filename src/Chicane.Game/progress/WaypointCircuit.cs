using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// The racing line: a closed Catmull–Rom loop through the waypoints. Segment lengths are cached when the
/// circuit is created, so the many queries per frame are a search of the cached distances and a spline evaluation.
/// </summary>
public sealed class WaypointCircuit : Behaviour
{
    public WaypointList waypointList = new();
    public float[]? distances;
    public int numPoints;
    public Vector3[]? points;
    public int p0n;
    public int p1n;
    public int p2n;
    public int p3n;
    public float i;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public Vector3 P3;
    public bool showPath = true;
    public float pathSmoothness = 100f;
    public float[] pathColor = [1f, 0.92f, 0.016f, 1f];
    [Transient] private float[]? _ascending;

    public SceneObject[] Waypoints => waypointList.items;

    /// <summary>Length of the closed loop, taken from the cache on the first query.</summary>
    public float Length { get; private set; }

    public override void Awake()
    {
        waypointList.circuit = this;
        if (Waypoints.Length >= 2)
        {
            CachePositionsAndDistances();
        }

        numPoints = Waypoints.Length;
    }

    public void CachePositionsAndDistances()
    {
        var n = Waypoints.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        var total = 0f;
        for (var k = 0; k <= n; k++)
        {
            var a = Waypoints[k % n];
            var b = Waypoints[(k + 1) % n];
            if (a != null && b != null)
            {
                points[k] = a.Transform.Position;
                distances[k] = total;
                total += Vector3.Distance(a.Transform.Position, b.Transform.Position);
            }
        }
    }

    public Vector3 GetRoutePosition(float dist)
    {
        var table = distances!;
        if (Length == 0f)
        {
            Length = table[^1];
        }

        dist = Maths.Repeat(dist, Length);
        var point = FirstNotBelow(table, dist);

        p1n = (point - 1 + numPoints) % numPoints;
        p2n = point;
        var a = table[p1n];
        var b = table[p2n];
        i = a == b ? 0f : Maths.Clamp01((dist - a) / (b - a));
        p0n = (point - 2 + numPoints) % numPoints;
        p3n = (point + 1) % numPoints;
        p2n = point % numPoints;
        P0 = points![p0n];
        P1 = points[p1n];
        P2 = points[p2n];
        P3 = points[p3n];
        return CatmullRom(P0, P1, P2, P3, i);
    }

    /// <summary>The first index whose distance is not below <paramref name="dist"/>, as a walk from the start finds it.</summary>
    private int FirstNotBelow(float[] table, float dist)
    {
        if (table != _ascending)
        {
            _ascending = IsAscending(table) ? table : null;
        }

        if (table != _ascending)
        {
            // A waypoint missing when the cache was made leaves a hole: walk as the table stands.
            var at = 0;
            while (table[at] < dist)
            {
                at++;
            }

            return at;
        }

        // Three route points a racer a frame: halving beats walking a few hundred waypoints.
        var lo = 0;
        var hi = table.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (table[mid] < dist)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static bool IsAscending(float[] table)
    {
        for (var k = 1; k < table.Length; k++)
        {
            if (!(table[k] >= table[k - 1]))
            {
                return false;
            }
        }

        return true;
    }

    public RoutePoint GetRoutePoint(float dist)
    {
        var position = GetRoutePosition(dist);
        var delta = GetRoutePosition(dist + 0.1f) - position;
        var direction = delta == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(delta);
        return new RoutePoint(position, direction);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float i) =>
        0.5f * ((2f * p1) + ((-p0 + p2) * i) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * i * i) + ((-p0 + (3f * p1) - (3f * p2) + p3) * i * i * i));

    /// <summary>Editing aid: the circuit's immediate children, sorted by name, become the waypoints.</summary>
    public void AddWaypointsFromChildren()
    {
        var children = Transform.Children.Select(c => c.SceneObject).ToList();
        children.Sort(TransformNameComparer.Instance);
        waypointList.items = [.. children];
    }
}
