/*
 * Checks the closed route built from waypoints: positions, directions and total length by distance
 * along the loop. A helper builds a circuit from plain points, and most tests use a 10 by 10
 * square whose loop measures 40. Distances outside the loop, waypoints in the same place and
 * memory use are covered as well.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Game.Tests.Progress;

public class WaypointCircuitTests
{
    private static WaypointCircuit Circuit(params Vector3[] points)
    {
        // A host is created first, before any scene object. The waypoints are set on the template
        // so that the instance already has them when it is created.
        _ = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Route");
        var circuit = template.AddComponent<WaypointCircuit>();
        circuit.waypointList.items = [.. points.Select(p => new SceneObject("wp") { Transform = { Position = p } })];
        return SceneObject.Instantiate(template).GetComponent<WaypointCircuit>()!;
    }

    private static WaypointCircuit Square() => Circuit(new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 0f, 0f)]
    [InlineData(-40f, 0f, 0f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(20f, 10f, 10f)]
    public void Square_of_four_waypoints(float distance, float x, float z)
    {
        var circuit = Square();
        var at = circuit.GetRoutePosition(distance);
        Assert.Equal(40f, circuit.Length);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(z, at.Z, 4);
    }

    /// <summary>
    /// For example 17.5, 57.5 and -22.5 are the same place on a loop of 40. These values are exact
    /// in binary, so the positions can be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(17.5f)]
    public void Distances_wrap_around_the_loop(float distance)
    {
        var circuit = Square();
        Assert.Equal(circuit.GetRoutePosition(distance), circuit.GetRoutePosition(circuit.Length + distance));
        Assert.Equal(circuit.GetRoutePosition(distance), circuit.GetRoutePosition(distance - circuit.Length));
    }

    [Fact]
    public void Directions_have_unit_length()
    {
        var circuit = Square();
        // A step of 1.3 does not divide the side of 10, so the samples fall at varying places
        // along the sides and around the corners.
        for (var d = 0f; d < 40f; d += 1.3f)
        {
            Assert.Equal(1f, circuit.GetRoutePoint(d).direction.Length(), 3);
        }
    }

    [Fact]
    public void Two_waypoints_loop_out_and_back()
    {
        var circuit = Circuit(new(0, 0, 0), new(0, 0, 15));
        // The closing segment back to the start counts, giving 15 + 15. If the route does not
        // begin at the origin, the -1 makes the check fail.
        Assert.Equal(30f, circuit.GetRoutePosition(0f) == Vector3.Zero ? circuit.Length : -1f);
        Assert.Equal(15f, circuit.GetRoutePosition(15f).Z, 4);
    }

    /// <summary>
    /// A waypoint placed twice makes a segment of no length: a distance on a waypoint belongs to the
    /// segment that ends there, the first one that reaches it, never to the empty one; on a waypoint the
    /// route stands on it (-1: between waypoints).
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(5f, 1, -1)]
    [InlineData(10f, 1, 1)]
    [InlineData(10.5f, 3, -1)]
    [InlineData(20f, 3, 3)]
    [InlineData(30f, 4, 4)]
    [InlineData(35f, 0, -1)]
    public void A_distance_falls_in_the_first_segment_that_reaches_it(float distance, int segmentEnd, int onWaypoint)
    {
        // The waypoints lie at distances 0, 10, 10, 20 and 30, and the loop closes at 40. Distance
        // 10.5 therefore skips the empty segment and ends at waypoint 3, and 35 lies on the
        // closing segment that ends at waypoint 0.
        Vector3[] points = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        var circuit = Circuit(points);

        var at = circuit.GetRoutePosition(distance);

        // This index is left behind by the position query above, so it has to be read after that
        // call.
        Assert.Equal(segmentEnd, circuit.p2n);
        if (onWaypoint >= 0)
        {
            Assert.Equal(0f, Vector3.Distance(points[onWaypoint], at), 4);
        }
    }

    [Fact]
    public void Route_queries_allocate_nothing()
    {
        var circuit = Square();
        // One call before the baseline keeps one-time allocations out of the measurement. The loop
        // then covers ten laps, wrapping included.
        circuit.GetRoutePoint(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var d = 0f; d < 400f; d += 0.7f)
        {
            circuit.GetRoutePoint(d);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
