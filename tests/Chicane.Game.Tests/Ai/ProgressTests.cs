using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>The driver's watch on its progress along the route: a car that gets nowhere for too long is put back.</summary>
public sealed class ProgressTests
{
    /// <summary>The route node respawns go to, 20 m along the stadium's first straight.</summary>
    private const int RespawnNode = 4;

    /// <summary>A started race on a stadium route with a driven racer <paramref name="offRoute"/> metres to the left of its first straight, <paramref name="along"/> metres in.</summary>
    private static (RaceManager Race, SceneObject Racer, SceneObject Node) Lost(float along, float offRoute)
    {
        var race = new SceneObject("Race Manager").AddComponent<RaceManager>();
        race.raceStarted = true;
        var route = AiScene.Stadium(30f, straight: 200f);
        var racer = AiScene.Racer(new Vector3(-offRoute, 0f, along));
        var tracker = racer.AddComponent<ProgressTracker>();
        tracker.circuit = route;
        tracker.progressDistance = along;
        var node = route.Waypoints[RespawnNode];
        racer.GetComponent<Statistics>()!.lastPassedNode = node;
        return (race, racer, node);
    }

    /// <summary>Runs one step with the racer at <paramref name="z"/> going <paramref name="speed"/>; true once it has been put on the node.</summary>
    private static bool Step(AiScene scene, SceneObject racer, SceneObject node, float x, float z, float speed)
    {
        racer.Transform.Position = new Vector3(x, 0f, z);
        racer.GetComponent<StubVehicle>()!.speed = speed;
        scene.Host.RunFrames(1);
        return Vector3.Distance(racer.Transform.Position, node.Transform.Position) < 0.2f;
    }

    [Fact]
    public void A_car_off_the_route_backing_out_and_driving_into_the_same_wall_is_respawned_after_the_no_progress_time()
    {
        using var scene = new AiScene();
        var (_, racer, node) = Lost(100f, 15f);
        var driver = racer.GetComponent<OpponentControl>()!;
        AiScene.Wall(new Vector3(-15f, 0f, 104f), new Vector3(10f, 2f, 1f));

        // Each 9 s: pinned on the wall until the reverse starts, 3 s backing out 10 m, 2.5 s back into it.
        // The reverse's speed resets the stuck timer every time, so its 10 s respawn never comes.
        float? respawned = null;
        var reversed = false;
        for (var t = AiScene.Step; t < 25f && respawned == null; t += AiScene.Step)
        {
            var phase = t % 9f;
            var (z, speed) = phase switch
            {
                < 3.5f => (100f, 0f),
                < 6.5f => (100f - (10f * (phase - 3.5f) / 3f), 4f),
                _ => (90f + (10f * (phase - 6.5f) / 2.5f), 4f),
            };

            if (Step(scene, racer, node, -15f, z, speed))
            {
                respawned = t;
            }

            reversed |= driver.reverse;
        }

        Assert.True(reversed);
        Assert.InRange(respawned ?? 0f, 19.98f, 20.1f);
    }

    [Fact]
    public void The_watch_starts_at_the_green_not_while_the_car_waits_on_the_grid()
    {
        using var scene = new AiScene();
        var (race, racer, node) = Lost(100f, 0f);
        race.raceStarted = false;
        for (var t = AiScene.Step; t < 15f; t += AiScene.Step)
        {
            Assert.False(Step(scene, racer, node, 0f, 100f, 5f));
        }

        race.raceStarted = true;
        float? respawned = null;
        for (var t = AiScene.Step; t < 21f && respawned == null; t += AiScene.Step)
        {
            if (Step(scene, racer, node, 0f, 100f, 5f))
            {
                respawned = t;
            }
        }

        Assert.InRange(respawned ?? 0f, 19.98f, 20.1f);
    }

    [Fact]
    public void A_stuck_car_gets_its_ten_second_respawn_first_and_the_watch_starts_again_from_it()
    {
        using var scene = new AiScene();
        var (_, racer, node) = Lost(100f, 0f);

        // Held still: the stuck check's respawn. Then put just past the node, its speed reading as moving
        // but getting nowhere: only the watch can respawn it, a whole no-progress time later.
        var respawns = new List<float>();
        for (var t = AiScene.Step; t < 31f && respawns.Count < 2; t += AiScene.Step)
        {
            if (respawns.Count == 0 ? Step(scene, racer, node, 0f, 100f, 0f) : Step(scene, racer, node, 0f, 23f, 5f))
            {
                respawns.Add(t);
            }
        }

        Assert.Equal(2, respawns.Count);
        Assert.InRange(respawns[0], 9.98f, 10.05f);
        Assert.InRange(respawns[1] - respawns[0], 19.98f, 20.1f);
    }

    [Theory]
    [InlineData(0.5f, false, false, 15f)]
    [InlineData(1f, false, false, 0f)]
    [InlineData(0f, true, false, 0f)]
    [InlineData(0f, false, true, 0f)]
    public void No_respawn_for_a_slow_car_still_going_along_the_route_or_one_out_of_the_race(float metresPerSecond, bool finished, bool knockedOut, float offRoute)
    {
        using var scene = new AiScene();
        var (_, racer, node) = Lost(100f, offRoute);
        var stats = racer.GetComponent<Statistics>()!;
        (stats.finishedRace, stats.knockedOut) = (finished, knockedOut);
        var driver = racer.GetComponent<OpponentControl>()!;

        // A queue behind a spun car: crawling, its speed reads above the stuck limit.
        for (var t = AiScene.Step; t < 40f; t += AiScene.Step)
        {
            Assert.False(Step(scene, racer, node, -offRoute, 100f + (metresPerSecond * t), 5f));
        }

        Assert.InRange(driver.noProgressTimer, 0f, 10f);
    }
}
