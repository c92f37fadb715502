using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// What static geometry costs each step: a track is many static meshes whose triangles overlap at the
/// seams. Their broad-phase boxes must not be refitted every step, and they must not pair with each
/// other, while a car on them still lands and rests.
/// </summary>
public sealed class StaticWorkTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_static_meshes_sleep_at_once_and_never_pair_while_a_box_rests_on_them(bool builtByAScene)
    {
        MeshCollider road = null!, verge = null!;
        RigidBody box = null!;
        void Build()
        {
            road = Ground.Flat(size: 40f, cells: 20, name: "Road");
            verge = Ground.Flat(size: 40f, cells: 20, y: -0.05f, name: "Verge");
            box = Box(new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1f, 4f));
        }

        if (builtByAScene)
        {
            // Asleep while built, all made alive together when the scene starts, as a track is.
            SceneLoader.Register("Track", _ => Build());
            SceneLoader.Load("Track");
            _host.RunFrames(1);
        }
        else
        {
            Build();
        }

        var tree = PhysicsWorld.Current.World.DynamicTree;
        _host.RunFrames(3);

        // The 1,600 triangles sleep from the next steps on; only the box may be awake. Pairs are only the
        // box with the triangles near it, never road with verge (hundreds of overlaps).
        Assert.Equal(0, AwakeStaticShapes(tree));
        Assert.InRange(tree.HashSetInfo.Count, 1, 60);
        _host.RunFrames(100);
        Assert.Equal(0, AwakeStaticShapes(tree));
        Assert.InRange(tree.HashSetInfo.Count, 1, 60);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"box still moving at {box.Velocity.Length()} m/s");
        Assert.Equal(2, new[] { road, verge }.Count(static c => c.IsActiveAndEnabled));
    }

    [Theory]
    [InlineData("Kerb", "Barrier", false)]
    [InlineData("Kerb", "Car", true)]
    [InlineData("Kerb", "Lift", true)]
    [InlineData("Car", "Lift", true)]
    [InlineData("Car", "Roof", false)]
    public void The_tree_pairs_only_shapes_that_can_touch(string first, string second, bool paired)
    {
        var car = Box(new Vector3(0f, 5f, 0f), name: "Car");
        var roofObject = new SceneObject("Roof");
        roofObject.Transform.SetParent(car.Transform, false);
        var roof = roofObject.AddComponent<BoxCollider>();
        var lift = Box(new Vector3(10f, 5f, 0f), name: "Lift");
        lift.IsKinematic = true;
        var shapes = new Dictionary<string, Collider>
        {
            ["Kerb"] = StaticBox(Vector3.Zero, Vector3.One, "Kerb"),
            ["Barrier"] = StaticBox(new Vector3(3f, 0f, 0f), Vector3.One, "Barrier"),
            ["Car"] = car.SceneObject.GetComponent<BoxCollider>()!,
            ["Roof"] = roof,
            ["Lift"] = lift.SceneObject.GetComponent<BoxCollider>()!,
        };
        _host.RunFrames(1);

        var a = (Jitter2.Collision.IDynamicTreeProxy)shapes[first].Shapes[0];
        var b = (Jitter2.Collision.IDynamicTreeProxy)shapes[second].Shapes[0];
        Assert.Equal(paired, LayerFilter.MayTouch(a, b));
        Assert.Equal(paired, LayerFilter.MayTouch(b, a));
    }

    [Fact]
    public void The_pair_table_starts_small_and_grows_for_a_crowd_without_losing_contacts()
    {
        var tree = PhysicsWorld.Current.World.DynamicTree;
        Assert.Equal(PairSetSize.StartSlots, tree.HashSetInfo.TotalSize);

        // A heap of balls in a walled pit: far more pairs than the small table holds.
        Ground.Flat(size: 20f, cells: 4, name: "Pit floor");
        for (var side = 0; side < 4; side++)
        {
            var angle = side * MathF.PI / 2f;
            var wall = StaticBox(new Vector3(MathF.Sin(angle) * 3f, 3f, MathF.Cos(angle) * 3f), new Vector3(side % 2 == 0 ? 6f : 0.5f, 6f, side % 2 == 0 ? 0.5f : 6f), $"Wall {side}");
            Assert.NotNull(wall);
        }

        var balls = new List<RigidBody>();
        for (var i = 0; i < 150; i++)
        {
            balls.Add(Ball(new Vector3(((i % 5) - 2) * 0.9f, 0.5f + ((i / 25) * 0.9f), (((i / 5) % 5) - 2) * 0.9f), radius: 0.4f));
        }

        _host.RunFrames(150);

        Assert.True(tree.HashSetInfo.TotalSize > PairSetSize.StartSlots, $"{tree.HashSetInfo.Count} pairs in {tree.HashSetInfo.TotalSize} slots");
        Assert.All(balls, static b => Assert.InRange(b.Transform.Position.Y, 0.3f, 8f));
        Assert.All(balls, static b => Assert.InRange(MathF.Max(MathF.Abs(b.Transform.Position.X), MathF.Abs(b.Transform.Position.Z)), 0f, 2.8f));
    }

    private static int AwakeStaticShapes(Jitter2.Collision.DynamicTree tree)
    {
        var awake = 0;
        for (var i = 0; i < tree.Proxies.ActiveCount; i++)
        {
            if (tree.Proxies[i] is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static })
            {
                awake++;
            }
        }

        return awake;
    }
}
