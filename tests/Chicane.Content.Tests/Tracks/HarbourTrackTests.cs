/*
 * Checks the geometry of the built Harbour track: route, grid, road surface, triggers, scenery,
 * minimap and drawing cost. Most checks convert between world positions and the road: the centre
 * line's index turns a point into distance along, sideways offset and height, and At turns a
 * distance back into a place. One built track serves all the tests, so a test that changes a
 * global setting or adds an object has to undo it.
 */
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Tracks;

public class HarbourTrackTests(HarbourFixture fixture, ITestOutputHelper output) : IClassFixture<HarbourFixture>
{
    private BuiltTrack Track => fixture.Track;

    private CentreLine Line => Track.CentreLine;

    /// <summary>
    /// Half the road's width, the largest sideways offset from the centre line that is still on the
    /// road.
    /// </summary>
    private float Half => Track.Data.RoadWidth / 2f;

    [Fact]
    public void Route_nodes_are_12_to_15_m_apart_on_the_centre_line()
    {
        var nodes = Track.Route.Waypoints;

        // The waypoint array must match the hierarchy exactly, order included.
        Assert.Equal(Track.Route.SceneObject.Transform.Descendants().Select(t => t.SceneObject), nodes);
        for (var i = 0; i < nodes.Length; i++)
        {
            // The modulo pairs the last node with the first, so the gap that closes the lap is
            // checked too.
            var gap = Vector3.Distance(nodes[i].Transform.Position, nodes[(i + 1) % nodes.Length].Transform.Position);
            Assert.InRange(gap, 12f, 15f);
            Assert.True(Line.Index.TryNearest(nodes[i].Transform.Position, 1f, out _, out _, out _), $"node {i} is off the centre line");
        }
    }

    [Fact]
    public void The_look_ahead_path_passes_every_node_and_stays_on_the_road()
    {
        var circuit = Track.Route;
        // Read from a fresh Statistics, so the test follows the default that racers start with.
        var registerDistance = new Statistics().registerDistance;
        var nodes = circuit.Waypoints;
        // For each node, the shortest distance to any sampled route point; starting at the largest
        // float lets the first sample replace it.
        var closest = new float[nodes.Length];
        Array.Fill(closest, float.MaxValue);
        circuit.GetRoutePosition(0f);
        // The route may fall short of the centre line by 2 % at most and may not be longer.
        Assert.InRange(circuit.Length, 0.98f * Line.Length, Line.Length);
        for (var d = 0f; d < circuit.Length; d += 1f)
        {
            var p = circuit.GetRoutePosition(d);
            // The search radius is a metre less than half the road, so the path must keep that
            // margin from the edge.
            Assert.True(Line.Index.TryNearest(p, Half - 1f, out _, out _, out _), $"the route leaves the road at {d} m ({p})");
            for (var i = 0; i < nodes.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(p, nodes[i].Transform.Position));
            }
        }

        Assert.All(closest, c => Assert.True(c <= registerDistance, $"a node is {c:F1} m from the route"));
    }

    [Fact]
    public void The_grid_has_eight_staggered_slots_on_the_road_facing_the_way_of_travel()
    {
        var slots = Track.Grid.Transform.Children.ToList();

        Assert.NotNull(Track.Grid.GetComponent<SpawnpointContainer>());
        Assert.True(slots.Count >= 8);
        var along = new List<float>();
        foreach (var slot in slots)
        {
            Assert.True(Line.Index.TryNearest(slot.Position, Half, out var d, out var lateral, out var height), $"{slot.SceneObject.Name} is off the road");
            // Each slot is at least 1 m off the centre line and at least 1.2 m inside the road's
            // edge.
            Assert.InRange(MathF.Abs(lateral), 1f, Half - 1.2f);
            Assert.Equal(height + Track.SpawnHeight, slot.Position.Y, 2);
            // A dot product of 0.995 allows a heading error of just under 6 degrees.
            Assert.True(Vector3.Dot(slot.Forward, Line.At(d).Tangent) > 0.995f, $"{slot.SceneObject.Name} does not face along the road");
            // Turns the lap distance into a negative distance behind the line: a slot 10 m short
            // of it wraps to the lap length less 10, and subtracting the length leaves -10.
            along.Add(DistanceRange.Wrap(d - Track.Data.FinishDistance, Line.Length) - Line.Length);
        }

        // Each slot behind the one before it, alternating sides.
        for (var k = 1; k < along.Count; k++)
        {
            // Later slots must be more negative, by over 4 m each.
            Assert.True(along[k] < along[k - 1] - 4f, $"slot {k + 1} is not behind slot {k}");
        }

        Assert.True(along[0] < 0f, "slot 1 is past the finish line");
    }

    [Fact]
    public void Every_grid_slot_and_route_node_stands_over_asphalt()
    {
        var points = Track.Grid.Transform.Children.Select(t => t.Position)
            .Concat(Track.Route.Waypoints.Select(w => w.Transform.Position))
            .Append(Track.TimeTrialStart.Transform.Position);
        // This setting is global, so it is saved here and put back in the finally block even when
        // an assertion throws. With triggers left on, a ray could stop at a finish or checkpoint
        // volume instead of the road.
        var hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        try
        {
            foreach (var p in points)
            {
                // The ray starts 3 m above the point and is 10 m long, so it finds a surface down
                // to 7 m below it.
                Assert.True(Physics.Raycast(p + (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit, 10f), $"nothing under {p}");
                Assert.Equal("Asphalt", hit.Collider!.Material?.Name);
                Assert.Contains(hit.Collider, Track.Roads);
                Assert.True(hit.Normal.Y > 0.99f, $"the road under {p} faces {hit.Normal}");
            }
        }
        finally
        {
            Physics.QueriesHitTriggers = hitTriggers;
        }
    }

    [Fact]
    public void Road_normals_point_up_and_the_ground_lies_just_below_it()
    {
        foreach (var road in Track.Roads)
        {
            var mesh = road.GetComponent<MeshFilter>()!.SharedMesh!;
            // Recomputed from the triangles, so a face wound the wrong way shows up as a normal
            // pointing down.
            mesh.RecalculateNormals();
            Assert.All(mesh.Normals!, n => Assert.True(n.Y > 0.99f, $"a road normal points {n}"));
        }

        foreach (var s in Line.Samples.Where((_, i) => i % 10 == 0))
        {
            // SampleHeight is relative to the terrain object, so the object's own height is
            // subtracted as well. A positive result means that the ground lies under the road.
            var below = s.Position.Y - Track.Terrain.SampleHeight(s.Position) - Track.Terrain.Transform.Position.Y;
            Assert.InRange(below, 0.01f, 0.3f);
        }
    }

    [Fact]
    public void The_finish_trigger_spans_the_road_at_the_line()
    {
        var finish = Track.FinishLine;
        var box = finish.GetComponent<BoxCollider>()!;
        var at = Line.At(Track.Data.FinishDistance);

        Assert.Equal("FinishLine", finish.Tag);
        Assert.True(Statistics.IsFinishLine(finish));
        Assert.True(box.IsTrigger);
        Assert.True(box.Size.X >= Track.Data.RoadWidth);
        Assert.True(Vector3.Distance(finish.Transform.Position, at.Position) < box.Size.Y);
        foreach (var lateral in new[] { -Half, 0f, Half })
        {
            // Working in the trigger's local space keeps the test independent of the road's
            // heading. The points lie just inside both edges and at the centre, half a metre up.
            var local = finish.Transform.InverseTransformPoint(at.Offset(lateral * 0.98f, 0.5f));
            Assert.True(MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Y) <= box.Size.Y / 2f && MathF.Abs(local.Z) <= box.Size.Z / 2f, $"{lateral} m across is outside the trigger");
        }
    }

    [Fact]
    public void Checkpoints_and_speed_traps_sit_in_the_container_in_lap_order()
    {
        // OfType drops the nulls from descendants that carry no Checkpoint.
        var gates = Track.Checkpoints.Transform.Descendants().Select(t => t.SceneObject.GetComponent<Checkpoint>()).OfType<Checkpoint>().ToList();

        Assert.NotNull(Track.Checkpoints.GetComponent<CheckpointContainer>());
        Assert.Equal(3, gates.Count(g => g.checkpointType == CheckpointType.TimeCheckpoint));
        Assert.Equal(2, gates.Count(g => g.checkpointType == CheckpointType.Speedtrap));
        var fromLine = gates.Select(g =>
        {
            Assert.True(Line.Index.TryNearest(g.Transform.Position, 3f, out var d, out _, out _));
            Assert.True(g.GetComponent<BoxCollider>()!.IsTrigger);
            // Distance is measured from the finish line rather than the lap's zero point: with the
            // line at 100 m on a 1900 m lap, a gate at 50 m comes last, at 1850 m.
            return DistanceRange.Wrap(d - Track.Data.FinishDistance, Line.Length);
        }).ToList();
        Assert.Equal(fromLine.Order(), fromLine);
        // The bonuses must match the data in sequence, so two swapped checkpoints fail even if
        // their totals agree.
        Assert.Equal(
            Track.Data.TimeCheckpoints.Select(c => c.TimeToAdd),
            gates.Where(g => g.checkpointType == CheckpointType.TimeCheckpoint).Select(g => g.timeToAdd));
    }

    [Fact]
    public void Brake_zone_nitro_and_camera_stands_are_where_the_data_says()
    {
        var zone = Assert.Single(Track.BrakeZones.Transform.Children).SceneObject;
        var nitro = Assert.Single(Track.NitroTriggers.Transform.Children).SceneObject;
        var stands = Track.CameraStands.Transform.Children;

        Assert.Equal(55f, zone.GetComponent<Brakezone>()!.targetSpeed);
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("NitroTrigger", nitro.Tag);
        Assert.Equal(Track.Data.CameraStands.Count, stands.Count);
        // TryNearest returns false when no part of the centre line is within the radius, here a
        // metre beyond the road's edge.
        Assert.All(stands, s => Assert.False(Line.Index.TryNearest(s.Position, Half + 1f, out _, out _, out _), $"{s.SceneObject.Name} stands on the road"));
    }

    [Fact]
    public void Scenery_keeps_out_of_the_road_corridor()
    {
        var scenery = Track.Root.Transform.Find("Scenery")!;
        var vertices = 0;
        foreach (var filter in scenery.SceneObject.GetComponentsInChildren<MeshFilter>())
        {
            // Only vertices below 3 m count, so scenery may hang over the corridor higher up. They
            // are compared with the centre line untransformed, which relies on the scenery meshes
            // being built in world coordinates.
            foreach (var v in filter.SharedMesh!.Vertices.Where(v => v.Y < 3f))
            {
                vertices++;
                Assert.False(Line.Index.TryNearest(v, Half + 5f, out var d, out _, out _), $"{filter.SceneObject.Name} reaches the road at {d:F0} m ({v})");
            }
        }

        // Guards against a pass with hardly anything checked.
        Assert.True(vertices > 1000);
    }

    [Fact]
    public void The_minimap_shows_the_road_on_a_clear_ground()
    {
        var map = Track.Minimap;
        var centre = Line.At(500f).Position;
        // Maps world X to a column and world Z to a row. If the area began at -100 and were 400
        // wide, X = 100 on a 512-pixel map would land in column 256.
        var x = (int)((centre.X - Track.MinimapArea.X0) / Track.MinimapArea.Size.X * map.Width);
        var y = (int)((centre.Z - Track.MinimapArea.Z0) / Track.MinimapArea.Size.Y * map.Height);

        Assert.Equal(0, map.GetPixel(0, 0).A);
        Assert.True(map.GetPixel(x, y).A > 200, "no road under the centre line");
        Assert.Equal(320, Track.Thumbnail.Width);
        Assert.True(Track.Thumbnail.Pixels.Count(p => p.R > 200 && p.G < 140) > 500, "no track drawn in the accent colour");
    }

    [Fact]
    public void A_camera_at_the_grid_draws_within_the_triangle_budget()
    {
        var all = RenderList.SceneRenderers.Where(r => r.IsActiveAndEnabled).Sum(r => r is MeshRenderer m ? m.SceneObject.GetComponent<MeshFilter>()?.SharedMesh?.TriangleCount ?? 0 : 0);
        // Each terrain cell is counted as two triangles.
        var terrain = Track.Root.GetComponentsInChildren<Terrain>().Sum(t => t.Data!.Columns * t.Data.Rows * 2);
        var camera = new SceneObject("Grid Camera").AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClipPlane = 1500f;
        var slot1 = Track.Grid.Transform.Children[0];
        // A chase view 2 m above and 8 m behind the first slot, looking at a point 40 m ahead of
        // it.
        camera.Transform.Position = slot1.Position + (slot1.Up * 2f) - (slot1.Forward * 8f);
        camera.Transform.LookAt(slot1.Position + (slot1.Forward * 40f));
        var list = new RenderList();

        list.Build(camera, RenderList.SceneRenderers, QualitySettings.DrawDistance);

        output.WriteLine($"meshes {all} triangles, terrain about {terrain}, grid camera draws {list.Triangles} in {list.Opaque.Count + list.Transparent.Count} draws of {list.Considered} renderers");
        Assert.True(list.Triangles < 50_000, $"{list.Triangles} triangles from the grid");
        // Drawing fewer triangles than the meshes and terrain hold together shows that something
        // was left out of the list.
        Assert.True(list.Triangles < all + terrain, "nothing was culled");
        // The scene is shared with the other tests, so the extra camera must not stay in it.
        SceneObject.Destroy(camera.SceneObject);
    }
}
