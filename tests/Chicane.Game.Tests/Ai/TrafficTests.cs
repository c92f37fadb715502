using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>
/// The driver among other racers on a straight: where it aims beside them, when it lifts to tuck in
/// behind a car alongside, and how it closes on a car ahead in its lane.
/// </summary>
public sealed class TrafficTests
{
    private const float Along = 100f;

    /// <summary>
    /// A driver at <see cref="Along"/> metres on the stadium's first straight (+Z, right is +X), going
    /// <paramref name="speed"/> m/s, aiming 25 m ahead with no wander, and the others: (metres right of
    /// the route, metres ahead along it, m/s).
    /// </summary>
    private static OpponentControl Field(AiScene scene, float speed, params (float Right, float Ahead, float Speed)[] others)
    {
        var route = AiScene.Stadium(radius: 100f, straight: 400f);
        var ranks = new SceneObject("Ranks").AddComponent<RankManager>();
        RankManager.instance = ranks;
        var racer = Place(ranks, 0f, 0f, speed, driver: true);
        for (var i = 0; i < others.Length; i++)
        {
            Place(ranks, others[i].Right, others[i].Ahead, others[i].Speed, driver: false, name: $"Other {i}");
        }

        scene.Host.RunFrames(1);
        var driver = racer.GetComponent<OpponentControl>()!;
        racer.GetComponent<ProgressTracker>()!.target!.Transform.Position = route.GetRoutePosition(Along + 25f);
        driver.maxWanderDistance = 0f;
        driver.accelerationWander = 0f;
        driver.topSpeed = speed * 3.6f;
        driver.currentSpeed = speed * 3.6f;
        return driver;
    }

    private static SceneObject Place(RankManager ranks, float right, float ahead, float speed, bool driver, string name = "Racer")
    {
        var racer = AiScene.Racer(new Vector3(right, 0f, Along + ahead), driver: driver, name: name);
        racer.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, speed);
        var tracker = racer.AddComponent<ProgressTracker>();
        tracker.progressDistance = Along + ahead;
        tracker.progressPoint = new RoutePoint(new Vector3(0f, 0f, Along + ahead), Vector3.UnitZ);
        ranks.racerStats.Add(tracker);
        return racer;
    }

    /// <summary>Where the driver aims, in metres right of the route, when it would otherwise aim <paramref name="wanted"/> metres right.</summary>
    private static float AimWith(OpponentControl driver, float wanted)
    {
        driver.aiState = AiState.Overtaking;
        driver.avoidOffset = wanted;
        driver.Navigate();
        return driver.offsetTargetPos.X;
    }

    [Theory]
    [InlineData(1f, new float[0], 1f)]
    [InlineData(3f, new float[0], OpponentControl.MaxLateral)]
    [InlineData(1f, new[] { 2f }, 2f - OpponentControl.LaneWidth)]
    [InlineData(-1f, new[] { -2.4f }, -2.4f + OpponentControl.LaneWidth)]
    [InlineData(0.5f, new[] { -2f, 2f }, 0f)]
    [InlineData(1f, new[] { 6f }, 1f)]
    public void A_driver_never_aims_through_a_car_alongside_holds_the_middle_when_squeezed_and_stays_near_the_route(float wanted, float[] beside, float aim)
    {
        using var scene = new AiScene();
        var driver = Field(scene, 30f, [.. beside.Select(x => (x, 1f, 30f))]);

        Assert.Equal(aim, AimWith(driver, wanted), 0.05f);
    }

    [Fact]
    public void A_car_a_few_lengths_ahead_is_not_alongside()
    {
        using var scene = new AiScene();
        var driver = Field(scene, 30f, (1.5f, 12f, 30f));

        Assert.Equal(1f, AimWith(driver, 1f), 0.05f);
    }

    [Theory]
    [InlineData(2f, 1.5f, false, false)] // room beside it on a straight: both keep going
    [InlineData(2f, 1.5f, true, true)] // into a bend the one behind lifts
    [InlineData(2f, -1.5f, true, false)] // the one ahead does not
    [InlineData(1f, 1.5f, false, true)] // no room beside it on the road: tuck in behind
    [InlineData(1f, -1.5f, false, false)]
    public void The_driver_behind_a_car_alongside_lifts_when_there_is_no_room_beside_it_or_a_bend_comes(float right, float ahead, bool bend, bool lifts)
    {
        using var scene = new AiScene();
        var driver = Field(scene, 30f, (right, ahead, 30f));

        // A bend: this driver wants a shade less than it is doing, which alone barely brakes.
        driver.topSpeed = bend ? 107.9f : 110f;
        driver.Navigate();

        Assert.Equal(lifts, driver.throttle < -0.3f);
    }

    [Theory]
    [InlineData(15f, 0f, 20f, AiDifficulty.Medium, true)] // closing at 10 m/s with 8 m to spare: brakes
    [InlineData(30f, 0f, 20f, AiDifficulty.Medium, false)] // far enough to close at that rate
    [InlineData(12f, 0f, 30f, AiDifficulty.Medium, false)] // close, at the same speed
    [InlineData(15f, 3f, 20f, AiDifficulty.Medium, false)] // in the other lane
    [InlineData(16f, 0f, 20f, AiDifficulty.Medium, true)] // 9 m to spare: a Medium driver keeps its distance
    [InlineData(16f, 0f, 20f, AiDifficulty.Hard, false)] // a Hard driver still closes in to pass
    [InlineData(13f, 0f, 20f, AiDifficulty.Hard, true)] // but it brakes in time too
    public void A_driver_closes_on_the_car_ahead_in_its_lane_no_faster_than_the_time_gap_allows(float ahead, float right, float theirs, AiDifficulty difficulty, bool brakes)
    {
        using var scene = new AiScene();
        var driver = Field(scene, 30f, (right, ahead, theirs));
        driver.SetDifficulty(difficulty);
        driver.accelerationWander = 0f;
        driver.topSpeed = 200f;
        driver.Navigate();

        Assert.Equal(brakes, driver.throttle < 0f);
    }

    [Fact]
    public void Reading_the_traffic_allocates_nothing()
    {
        using var scene = new AiScene();
        var driver = Field(scene, 30f, (2f, 1f, 30f), (-2f, -2f, 31f), (0f, 15f, 20f));
        driver.Navigate();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            driver.Navigate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
