/*
 * Moves, scales or reparents colliders and then casts rays with no frame run in between, so a
 * query has to take up the new transforms by itself. One test does this before any frame has run,
 * the other after one. The alias below is needed because the plain name Physics would find the
 * enclosing namespace instead of the class.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

using Physics = Chicane.Engine.Physics.Physics;

/// <summary>Queries see colliders where their transforms are now, also before the next physics step.</summary>
public sealed class QueryPoseTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_ground_lowered_under_a_road_after_it_was_enabled_is_found_below_the_road()
    {
        // Both built at height 0; the run-off then goes 5 cm down, as a track builder places it.
        var road = Ground.Flat(size: 14f, cells: 7, name: "Road");
        var runOff = Ground.Flat(size: 100f, cells: 4, name: "Run-off");
        // At equal heights both surfaces would be hit at 3 m and either could win. Lowered, the
        // run-off is hit at 3.05 m, so the road must come first everywhere.
        runOff.Transform.Position = new Vector3(0f, -0.05f, 0f);

        for (var x = -6.5f; x <= 6.5f; x += 0.5f)
        {
            for (var z = -6.63f; z <= 6.5f; z += 0.5f)
            {
                Assert.True(Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out var hit, 5f));
                Assert.Same(road, hit.Collider);
            }
        }

        // x = 20 lies beyond the road's edge at 7 m but well within the run-off, so only the
        // lowered ground is left to hit.
        Assert.True(Physics.Raycast(new Vector3(20f, 3f, 0f), -Vector3.UnitY, out var outside, 5f));
        Assert.Same(runOff, outside.Collider);
        Assert.Equal(-0.05f, outside.Point.Y, 4);
    }

    [Theory]
    [InlineData("static moved", 8.5f)]
    [InlineData("static scaled", 3f)]
    [InlineData("body moved", 8.5f)]
    public void A_collider_moved_between_steps_is_hit_where_it_is_now(string change, float distance)
    {
        Collider box = change == "body moved"
            ? Box(new Vector3(0f, 0f, 5f), name: "Target").GetComponent<BoxCollider>()!
            : StaticBox(new Vector3(0f, 0f, 5f), Vector3.One, "Target");
        // Keeps the body case from falling out of the ray's line during the frame.
        Physics.Gravity = Vector3.Zero;
        _host.RunFrames(1);

        // The near face is half a depth before the centre: moved to z = 9 it is at 8.5, and
        // stretched to 4 m around z = 5 it is at 3.
        if (change == "static scaled")
        {
            box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        }
        else
        {
            box.Transform.Position = new Vector3(0f, 0f, 9f);
        }

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out var swept, 20f));
        // The sphere touches its radius earlier than the ray, at 8.25 or 2.75.
        Assert.Equal(distance - 0.25f, swept.Distance, 2);

        // Queries with nothing moved in between skip the placing; the next move is still seen, through a parent too.
        var holder = new SceneObject("Holder");
        box.Transform.SetParent(holder.Transform, true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(distance, hit.Distance, 3);
        // Only the parent is written to, yet the box moves with it: 8.5 becomes 11.5 and 3 becomes
        // 6.
        holder.Transform.Position = new Vector3(0f, 0f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(distance + 3f, hit.Distance, 3);
    }
}
