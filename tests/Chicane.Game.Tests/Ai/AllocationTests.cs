/*
 * Checks that the opponent driver's per-step work allocates no heap memory. Each test sets up a
 * scene, runs a few frames to warm it up, then calls the driver's methods directly, so only their
 * allocations are counted and not those of the host's frame.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class AllocationTests
{
    [Fact]
    public void Sensing_steering_and_the_stuck_check_allocate_nothing_per_frame()
    {
        using var scene = new AiScene();
        var race = new SceneObject("Race Manager").AddComponent<RaceManager>();
        race.raceStarted = true;
        var racer = AiScene.Racer(Vector3.Zero);
        racer.GetComponent<StubVehicle>()!.speed = 40f;
        AiScene.Target(racer, new Vector3(5f, 0f, 20f), 30f);
        AiScene.Racer(new Vector3(3f, 0f, 0f), driver: false, name: "Beside");
        AiScene.Racer(new Vector3(0.5f, 0f, 12f), driver: false, name: "Ahead");
        // The box covers x -3 to -2, one metre from the racer's left side, just as the racer
        // beside it leaves one metre on the right.
        AiScene.Wall(new Vector3(-2.5f, 0f, 4f), new Vector3(1f, 2f, 10f));
        var driver = racer.GetComponent<OpponentControl>()!;

        // The first pass starts the overtake routine and warms every path.
        scene.Host.RunFrames(3);
        // Makes sure the sensors found something on three sides; otherwise the loop below would
        // measure less work than intended.
        Assert.True(driver.somethingFront && driver.somethingRight && driver.somethingLeft);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            driver.Update();
            driver.FixedUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_watch_on_progress_along_the_route_allocates_nothing_per_step()
    {
        using var scene = new AiScene();
        new SceneObject("Race Manager").AddComponent<RaceManager>().raceStarted = true;
        var route = AiScene.Stadium(30f, straight: 200f);
        // Stands 15 m beside the first straight, level with the 100 m of progress set below. The
        // body is kinematic, so progress stays put although the vehicle reports speed.
        var racer = AiScene.Racer(new Vector3(-15f, 0f, 100f));
        racer.GetComponent<StubVehicle>()!.speed = 5f;
        var tracker = racer.AddComponent<ProgressTracker>();
        (tracker.circuit, tracker.progressDistance) = (route, 100f);
        var driver = racer.GetComponent<OpponentControl>()!;
        scene.Host.RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            driver.FixedUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A running timer shows that the progress watch was at work during the measurement.
        Assert.True(driver.noProgressTimer > 0f);
    }
}
