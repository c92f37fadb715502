using System.Numerics;
using Chicane.Engine.Physics;

namespace Chicane.Content.Tests.Tracks;

/// <summary>
/// Rays like a driver's sensors and a wheel's suspension, all round the shipped Harbour track, meet exactly
/// what a walk down the broad-phase tree meets: the track's ray grid and its shortcuts lose nothing.
/// </summary>
public class HarbourRayTests(HarbourFixture fixture) : IClassFixture<HarbourFixture>
{
    [Theory]
    [InlineData("sensor", 0.3f, 1.5f, 5f, 60f)]
    [InlineData("suspension", 0.2f, 0.6f, 0.5f, 1.5f)]
    public void Rays_round_the_track_meet_what_the_tree_walk_meets(string kind, float lowest, float highest, float shortest, float longest)
    {
        var queries = PhysicsWorld.Existing!.Queries;
        var random = new Random(kind.Length);
        var hits = 0;
        var samples = fixture.Track.CentreLine.Samples;
        for (var i = 0; i < 4000; i++)
        {
            var sample = samples[random.Next(samples.Count)];
            var lateral = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sample.Tangent));
            var origin = sample.Position + (lateral * Next(random, -12f, 12f)) + (Vector3.UnitY * Next(random, lowest, highest));
            var yaw = Next(random, -MathF.PI, MathF.PI);
            var direction = kind == "sensor"
                ? new Vector3(MathF.Sin(yaw), Next(random, -0.08f, 0.04f), MathF.Cos(yaw))
                : new Vector3(Next(random, -0.1f, 0.1f), -1f, Next(random, -0.1f, 0.1f));
            var length = Next(random, shortest, longest);

            var fast = queries.Raycast(origin, direction, length, ~0, false, out var hit);
            var tree = queries.RaycastTree(origin, direction, length, ~0, false, out var treeHit);

            Assert.True(fast == tree, $"ray {i} from {origin} along {direction}: grid {fast} {hit.Collider?.Name} {hit.Distance}, tree {tree} {treeHit.Collider?.Name} {treeHit.Distance}");
            if (fast)
            {
                hits++;
                Assert.Same(treeHit.Collider, hit.Collider);
                Assert.Equal(treeHit.Distance, hit.Distance);
            }
        }

        // Both kinds must meet the track often, or the comparison says little.
        Assert.InRange(hits, 400, 4000);
    }

    private static float Next(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
