using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using static Chicane.Engine.Tests.Physics.PhysicsRig;

namespace Chicane.Engine.Tests.Physics;

/// <summary>
/// Suspension rays during a run of probes meet only the shapes placed near them: they must find exactly
/// what the same rays find testing every shape, over cars on several cells, cars across cell borders, a
/// long wall over many cells, two cars in the same place (the first in the list wins the tie; kinematic, so they stay put), and a car
/// teleported between runs. Scene rays (a driver's sensors) take the same shortcut and must find what
/// they find without it, after a step and after a teleport read by the ray itself.
/// </summary>
public sealed class ShapeBucketTests : IDisposable
{
    private readonly HeadlessHost _host = new(Step);
    private readonly List<RigidBody> _cars = [];
    private readonly BoxCollider _wall;

    public ShapeBucketTests()
    {
        for (var i = 0; i < 24; i++)
        {
            // 7 m apart along X, so some straddle the 16 m cell borders; the last two share one place.
            var at = i < 23 ? new Vector3(-80f + (i * 7f), 0.5f, (i % 3) * 3f) : _cars[^1].Transform.Position;
            var car = Box(at, new Vector3(1.8f, 1f, 4.2f), name: $"Car {i}");
            car.IsKinematic = true;
            _cars.Add(car);
        }

        _wall = StaticBox(new Vector3(0f, 0.5f, -6f), new Vector3(120f, 1f, 0.5f));
        StaticBox(new Vector3(10f, 0.5f, 1f), new Vector3(3f, 3f, 3f), name: "Gate", trigger: true);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rays_in_a_run_of_probes_find_what_every_shape_tested_in_turn_finds_before_and_after_a_car_moves()
    {
        CompareRays(seed: 11);

        _cars[4].Transform.Position = new Vector3(47.5f, 0.5f, 2f);
        PhysicsWorld.Existing!.SyncTransforms();
        CompareRays(seed: 12);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scene_rays_find_what_they_find_testing_every_shape_after_a_step_and_after_a_teleport(bool hitTriggers)
    {
        Chicane.Engine.Physics.Physics.QueriesHitTriggers = hitTriggers;
        CompareSceneRays(seed: 21);

        // One car driven 32 m down a lane of its own by the steps.
        var mover = _cars[5];
        mover.IsKinematic = false;
        mover.UseGravity = false;
        mover.Transform.Position = new Vector3(-45f, 0.5f, 8.5f);
        _host.RunFrames(1);
        mover.Velocity = new Vector3(40f, 0f, 0f);
        CompareSceneRays(seed: 22);
        _host.RunFrames(40);
        CompareSceneRays(seed: 23);

        // Read by the next ray itself, with no step in between: one car past the end of the field.
        _cars[9].Transform.Position = new Vector3(86f, 0.5f, 7f);
        _cars[22].Transform.Position = new Vector3(-30f, 0.5f, -3f);
        CompareSceneRays(seed: 24);
    }

    private static void CompareSceneRays(int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            // Level rays at a sensor's height, 2.5 to 18 m long, as a driver's.
            var origin = new Vector3(Next(random, -90f, 90f), Next(random, 0.3f, 0.8f), Next(random, -8f, 9f));
            var angle = Next(random, 0f, 2f * MathF.PI);
            var direction = new Vector3(MathF.Cos(angle), Next(random, -0.02f, 0.02f), MathF.Sin(angle));
            var length = i % 4 == 0 ? 2.5f : 18f;

            Chicane.Engine.Physics.Physics.Shortcuts = false;
            var plain = Chicane.Engine.Physics.Physics.Raycast(origin, direction, out var plainHit, length);
            Chicane.Engine.Physics.Physics.Shortcuts = true;
            var found = Chicane.Engine.Physics.Physics.Raycast(origin, direction, out var hit, length);

            Assert.Equal(plain, found);
            Assert.Same(plainHit.Collider, hit.Collider);
            Assert.Equal(plainHit.Distance, hit.Distance);
        }
    }

    private void CompareRays(int seed)
    {
        var ground = PhysicsWorld.Existing!.Wheels.Ground;
        var random = new Random(seed);
        var rays = new (Vector3 Origin, Vector3 Direction, float Length)[3000];
        for (var i = 0; i < rays.Length; i++)
        {
            var origin = new Vector3(Next(random, -90f, 90f), Next(random, 1.1f, 1.6f), Next(random, -8f, 9f));
            // Mostly short and downward, as a wheel's; every tenth long and slanting, across cells.
            var direction = i % 10 == 0
                ? Vector3.Normalize(new Vector3(Next(random, -1f, 1f), -0.05f, Next(random, -1f, 1f)))
                : Vector3.Normalize(new Vector3(Next(random, -0.2f, 0.2f), -1f, Next(random, -0.2f, 0.2f)));
            rays[i] = (origin, direction, i % 10 == 0 ? 40f : 1.2f);
        }

        var expected = rays.Select(r => Cast(ground, r)).ToArray();
        ground.BeginProbes();
        var bucketed = rays.Select(r => Cast(ground, r)).ToArray();
        ground.EndProbes();

        Assert.Equal(expected, bucketed);
        var hit = expected.Where(static e => e.Collider != null).ToList();
        Assert.InRange(hit.Count, 300, 2800);
        Assert.Contains(hit, e => e.Collider == _wall);
        Assert.Contains(hit, e => e.Collider == _cars[22].GetComponent<BoxCollider>());
        Assert.DoesNotContain(hit, e => e.Collider == _cars[23].GetComponent<BoxCollider>());
    }

    private static (Collider? Collider, float Distance) Cast(WheelGround ground, (Vector3 Origin, Vector3 Direction, float Length) ray) =>
        ground.Raycast(ray.Origin, ray.Direction, ray.Length, null!, Layers.Default, out var distance, out _, out var collider) ? (collider, distance) : (null, ray.Length);

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
