/*
 * Checks which colliders meet and which ones queries report, by layer, mask, trigger state and
 * settings. The tests either drop boxes and read their resting heights, or place boxes along the z
 * axis and see which one a ray, line or swept sphere finds first. The collision matrix, gravity
 * and query switches are static on Physics, so they are shared by all the code in a test; a new
 * host puts them back to their defaults, which the last test confirms.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

public sealed class LayerAndQueryTests : IDisposable
{
    private const int Props = 8;
    private readonly HeadlessHost _host = new(Step);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// layer gets its name.
    /// </summary>
    public LayerAndQueryTests() => Layers.SetName(Props, "Props");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        Ground.Flat(size: 20f, cells: 2);
        StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 0.2f, 4f), "Shelf", layer: Props);
        var kept = Box(new Vector3(-1f, 3f, 0f), name: "Kept");
        var passing = Box(new Vector3(1f, 3f, 0f), name: "Passing", layer: Props);
        // Ignores the layer against itself only. The shelf and one box are both on Props, while
        // the other box and the ground are on the default layer and still collide with everything
        // here.
        Physics.IgnoreLayerCollision(Props, Props);

        _host.RunSeconds(2f);

        Assert.True(Physics.GetIgnoreLayerCollision(Props, Props));
        Assert.False(Physics.GetIgnoreLayerCollision(Props, Layers.Default));
        // The shelf's top is at 1 + 0.1 = 1.1 m, so a box with half a metre below its centre rests
        // at 1.6 m; on the ground it rests at 0.5 m.
        Assert.InRange(kept.Position.Y, 1.5f, 1.7f);    // on the shelf
        Assert.InRange(passing.Position.Y, 0.45f, 0.55f); // through the shelf, on the ground
    }

    [Fact]
    public void The_IgnoreCollision_layer_passes_through_other_bodies_but_not_through_static_ground()
    {
        Ground.Flat(size: 20f, cells: 2);
        // The racer is 1 m high and stands on the ground, so its roof is at 1 m. A box resting on
        // it has its centre at 1.5 m, and one that passes through ends at 0.5 m, inside the racer.
        var racer = Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), mass: 1000f, name: "Racer");
        var ghost = Box(new Vector3(0f, 2.5f, 0f), name: "Ghost", layer: Layers.IgnoreCollision);
        var ordinary = Box(new Vector3(0.5f, 2.5f, 0.5f), name: "Ordinary");

        _host.RunSeconds(2f);

        Assert.InRange(ghost.Position.Y, 0.45f, 0.55f);    // through the racer, down to the road
        Assert.InRange(ordinary.Position.Y, 1.45f, 1.55f); // on the racer's roof
        Assert.InRange(racer.Position.Y, 0.45f, 0.55f);

        // With the switch off the same layer collides with bodies again, so the ghost, lifted back
        // above the racer, now comes to rest on the roof.
        Physics.IgnoreCollisionPassesThroughBodies = false;
        ghost.Position = new Vector3(-0.5f, 2.5f, -0.5f);
        _host.RunSeconds(2f);
        Assert.InRange(ghost.Position.Y, 1.45f, 1.55f);
    }

    /// <summary>
    /// Hidden, Near and Far stand in that order along the ray, so the name found shows the nearest
    /// collider the mask lets through. The default mask leaves out the IgnoreRaycast layer and
    /// finds Near, the full mask finds Hidden, and layer 9 holds nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, "Near")]
    [InlineData(1 << Props, "Far")]
    [InlineData(1 << Layers.IgnoreRaycast, "Hidden")]
    [InlineData(Physics.AllLayers, "Hidden")]
    [InlineData(1 << 9, null)]
    public void Queries_see_only_the_layers_of_their_mask(int mask, string? expected)
    {
        StaticBox(new Vector3(0f, 0f, 3f), Vector3.One, "Hidden", layer: Layers.IgnoreRaycast);
        StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, "Near");
        StaticBox(new Vector3(0f, 0f, 9f), Vector3.One, "Far", layer: Props);

        var ray = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var rayHit, 100f, mask);
        var line = Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 100f), out var lineHit, mask);
        var sphere = Physics.SphereCast(new Vector3(0f, 0.2f, 0f), 0.3f, Vector3.UnitZ, out var sphereHit, 100f, mask);

        Assert.Equal(expected != null, ray);
        Assert.Equal(expected != null, line);
        Assert.Equal(expected != null, sphere);
        // A miss leaves the hit without a collider, so the name is null and matches the null
        // expected for the empty layer.
        Assert.Equal(expected, rayHit.Collider?.Name);
        Assert.Equal(expected, lineHit.Collider?.Name);
        Assert.Equal(expected, sphereHit.Collider?.Name);
    }

    [Fact]
    public void Hits_give_point_normal_distance_collider_and_body()
    {
        var box = Box(new Vector3(0f, 0f, 5f), name: "Target");
        box.UseGravity = false;
        Ground.Flat(size: 20f, cells: 2, y: -2f);

        // The direction has length 2, yet the distance must come out as 4.5 m to the face at z = 5
        // - 0.5. This shows that distance is in metres and not in multiples of the direction.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 0.1f, 0f), new Vector3(0f, 0f, 2f), out var hit));
        Assert.Equal(new Vector3(0.2f, 0.1f, 4.5f), hit.Point, new ToleranceComparer(1e-4f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new ToleranceComparer(1e-4f));
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Same(box, hit.RigidBody);

        Assert.True(Physics.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, out var swept));
        // Distance is how far the sphere's centre travels: 4.5 m to the face less the 0.5 m
        // radius. The contact point itself lies on the face.
        Assert.Equal(4f, swept.Distance, 2);
        Assert.Equal(4.5f, swept.Point.Z, 2);
        Assert.Equal(-Vector3.UnitZ, swept.Normal, new ToleranceComparer(1e-3f));

        // Starts to the side of the target, so the ray falls straight to the ground: from y = 5 to
        // y = -2 is 7 m. Static ground has no body, hence the null.
        Assert.True(Physics.Raycast(new Vector3(3.1f, 5f, 2.7f), -Vector3.UnitY, out var down, 10f));
        Assert.Equal("Ground", down.Collider!.Name);
        Assert.Equal(7f, down.Distance, 4);
        Assert.Null(down.RigidBody);

        // Both the 6.9 m range and the line's end at y = -1.9 stop 0.1 m short of the ground. The
        // zero direction after them has nowhere to go and counts as a miss.
        Assert.False(Physics.Raycast(new Vector3(3.1f, 5f, 2.7f), -Vector3.UnitY, 6.9f));
        Assert.False(Physics.Linecast(new Vector3(3.1f, 5f, 2.7f), new Vector3(3.1f, -1.9f, 2.7f)));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_query_from_inside_a_collider_skips_it_and_triggers_are_hit_only_when_asked()
    {
        StaticBox(Vector3.Zero, new Vector3(2f, 2f, 2f), "Around");
        StaticBox(new Vector3(0f, 0f, 4f), Vector3.One, "Checkpoint", trigger: true);
        StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, "Wall");

        // The origin lies inside "Around", which reaches 1 m each way, so the first hit is the
        // checkpoint beyond it; triggers count while QueriesHitTriggers has its default of true.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Checkpoint", hit.Collider!.Name);

        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.Collider!.Name);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_and_back_is_seen_by_rays_as_it_now_is()
    {
        var gate = StaticBox(new Vector3(0f, 0f, 4f), Vector3.One, "Gate");
        StaticBox(new Vector3(0f, 0f, 8f), Vector3.One, "Wall");
        var mover = Box(new Vector3(0f, 0f, 6f), name: "Mover");
        mover.UseGravity = false;

        // Sets the static switch on each call, so one check leaves nothing behind for the next,
        // and returns the name of the first collider on the z axis or null.
        string? Nearest(bool hitTriggers)
        {
            Physics.QueriesHitTriggers = hitTriggers;
            return Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f) ? hit.Collider!.Name : null;
        }

        gate.IsTrigger = true;
        Assert.Equal("Gate", Nearest(hitTriggers: true));
        Assert.Equal("Mover", Nearest(hitTriggers: false));

        // Gate and mover are now both triggers, so a query that skips triggers reaches the wall.
        // This covers a dynamic body's collider as well as the static gate's.
        mover.GetComponent<BoxCollider>()!.IsTrigger = true;
        Assert.Equal("Wall", Nearest(hitTriggers: false));

        gate.IsTrigger = false;
        Assert.Equal("Gate", Nearest(hitTriggers: false));
        // A disabled collider is gone for queries of either kind: without triggers the wall is
        // next, and with them the mover, still a trigger, is nearest.
        gate.Enabled = false;
        Assert.Equal("Wall", Nearest(hitTriggers: false));
        Assert.Equal("Mover", Nearest(hitTriggers: true));
    }

    [Fact]
    public void A_new_host_starts_with_the_default_matrix_and_settings()
    {
        // Moves the matrix, gravity and a query switch away from their defaults, so the checks
        // below can tell a reset from values that were never changed.
        Physics.IgnoreLayerCollision(Props, Layers.Default);
        Physics.Gravity = Vector3.Zero;
        Physics.QueriesHitTriggers = false;

        using var next = new HeadlessHost(Step);

        Assert.False(Physics.GetIgnoreLayerCollision(Props, Layers.Default));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);
        Assert.True(Physics.QueriesHitTriggers);
        // Layers run from 0 to 31, so 32 is refused with an exception rather than ignored, as is a
        // sphere of zero radius.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _));
    }
}
