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
/// teleported between runs.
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
