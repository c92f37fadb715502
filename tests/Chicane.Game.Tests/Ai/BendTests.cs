/*
 * Checks the route's curvature table, the speed a driver allows itself for a coming bend, the
 * contact counter and braking for a slower car ahead. Routes are stadiums of known radius, so the
 * expected values follow from circle geometry and v² = grip × radius. The bend tests write the
 * driver's inputs directly and run no frame before reading BendSpeed, so nothing overwrites them.
 * Speeds on the driver are in km/h and body velocities in m/s.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

/// <summary>The driver's reading of the bends ahead and the contact counter, on small routes of known shape.</summary>
public sealed class BendTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(80f)]
    [InlineData(200f)]
    public void The_route_table_reads_a_bends_radius_and_nothing_on_the_straights_or_over_a_crest(float radius)
    {
        using var scene = new AiScene();
        var route = AiScene.Stadium(radius, straight: 200f, bump: 6f);
        var bends = RouteCurvature.Of(route);

        // Mid-straight (over the crest) and mid-bend.
        Assert.InRange(bends.At(100f), 0f, 0.001f);
        // A half circle is π × radius long, so its middle lies half of that past the 200 m
        // straight: about 247 m for radius 30. The table holds curvature, hence the inverse, and 7
        // % is left for sampling.
        Assert.InRange(1f / bends.At(200f + (MathF.PI * radius / 2f)), radius * 0.93f, radius * 1.07f);
        // Asking again for the same route returns the same table instead of building another.
        Assert.Same(bends, RouteCurvature.Of(route));
    }

    /// <summary>A driver at <paramref name="distance"/> metres along the stadium's route, going <paramref name="speed"/> km/h.</summary>
    private static OpponentControl DriverOn(WaypointCircuit route, float distance, float speed, float grip, float braking)
    {
        // Position and progress are taken from the same distance, so the racer stands where its
        // tracker says it is.
        var racer = AiScene.Racer(route.GetRoutePosition(distance));
        var tracker = racer.AddComponent<ProgressTracker>();
        tracker.circuit = route;
        tracker.progressDistance = distance;
        var driver = racer.GetComponent<OpponentControl>()!;
        driver.cornerGrip = grip;
        driver.brakingGrip = braking;
        driver.currentSpeed = speed;
        return driver;
    }

    [Theory]
    [InlineData(20f, 100f)]
    [InlineData(60f, 220f)]
    [InlineData(150f, 120f)]
    [InlineData(195f, 60f)]
    [InlineData(250f, 60f)]
    public void The_bend_speed_is_what_the_bend_allows_plus_what_braking_takes_off_on_the_way_and_no_limit_beyond_braking_reach(float distance, float speed)
    {
        using var scene = new AiScene();
        const float radius = 50f;
        const float grip = 8f;
        const float braking = 6f;
        var route = AiScene.Stadium(radius, straight: 200f);
        var driver = DriverOn(route, distance, speed, grip, braking);

        // The bend starts 200 m along: v² = grip × radius + 2 × braking × distance to it, where the table's
        // window and spacing blur the entry by up to a window either side and a sample.
        var metres = speed / 3.6f;
        // Zero once inside the bend, as in the 250 m case, where only grip counts: √(8 × 50) = 20
        // m/s, or 72 km/h.
        var toBend = MathF.Max(0f, 200f - distance);
        var bend = driver.BendSpeed();
        // Braking to a stop takes v² / (2 × braking): 100 km/h is 27.8 m/s and needs about 64 m,
        // while the bend is 180 m away in the first case. Spacing and window widen the reach
        // because the table shows the bend slightly early.
        if (toBend > (metres * metres / (2f * braking)) + (2f * RouteCurvature.Spacing) + RouteCurvature.Window)
        {
            Assert.Equal(float.PositiveInfinity, bend);
            return;
        }

        // From 150 m along, the exact formula gives √(400 + 2 × 6 × 50) = 31.6 m/s, about 114
        // km/h. The lower bound puts the bend a window nearer and the upper bound puts it further
        // off.
        var least = MathF.Sqrt((grip * radius) + (2f * braking * MathF.Max(0f, toBend - RouteCurvature.Window))) * 3.6f;
        var most = MathF.Sqrt((grip * radius) + (2f * braking * (toBend + RouteCurvature.Window + RouteCurvature.Spacing))) * 3.6f;
        Assert.InRange(bend, least * 0.97f, most * 1.03f);
    }

    [Fact]
    public void Without_a_corner_grip_the_bends_are_left_to_the_caution_angle()
    {
        using var scene = new AiScene();
        var driver = DriverOn(AiScene.Stadium(30f, 100f), 90f, 150f, grip: 0f, braking: 6f);

        // The driver is 10 m from a 30 m bend at 150 km/h, so a limit would show here if zero grip
        // did not switch the calculation off.
        Assert.Equal(float.PositiveInfinity, driver.BendSpeed());
    }

    [Fact]
    public void The_counter_tells_a_touch_with_another_racer_from_a_barrier_contact()
    {
        using var scene = new AiScene();
        var mover = AiScene.Racer(Vector3.Zero, driver: false, name: "Mover");
        var body = mover.GetComponent<RigidBody>()!;
        // The helper builds kinematic racers; this one has to move and collide. Gravity stays off,
        // so it does not fall without a floor.
        body.IsKinematic = false;
        var counter = mover.AddComponent<BarrierContacts>();
        AiScene.Racer(new Vector3(0f, 0f, 6f), driver: false, name: "Parked");
        AiScene.Wall(new Vector3(0f, 0f, -6f), new Vector3(6f, 2f, 1f)).Tag = Tags.Barrier;

        body.Velocity = new Vector3(0f, 0f, 8f);
        scene.Host.RunSeconds(1f);
        // The gap to the parked racer is 2 m, covered in a quarter of a second. The touch counts
        // for racers only.
        Assert.Equal((0, 1), (counter.contacts, counter.racerContacts));

        body.Velocity = new Vector3(0f, 0f, -12f);
        scene.Host.RunSeconds(1.5f);
        // Counts add up over both runs: the wall raises the first and leaves the second at one.
        Assert.Equal((1, 1), (counter.contacts, counter.racerContacts));
    }

    /// <summary>
    /// The car ahead does 8 m/s, or 28.8 km/h. That is below half of 200, so the driver brakes, but
    /// above half of 25, so it does not.
    /// </summary>
    [Theory]
    [InlineData(200f, true)]
    [InlineData(25f, false)]
    public void A_car_ahead_going_less_than_half_the_speed_this_driver_wants_there_makes_it_brake_but_one_braking_into_the_same_bend_does_not(float wanted, bool brakes)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        AiScene.Target(racer, new Vector3(0f, 0f, 30f));
        var ahead = AiScene.Racer(new Vector3(0f, 0f, 10f), driver: false, name: "Ahead");
        // The frame runs before the speeds are set, so no further step changes them before Sensors
        // and Navigate read them.
        scene.Host.RunFrames(1);
        racer.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 20f);
        ahead.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 8f);
        driver.topSpeed = 200f;
        driver.currentSpeed = 72f;
        driver.accelerationWander = 0f;

        // What this driver wanted on its last step: full speed on a straight, or little for the bend it brakes for too.
        driver.requiredSpeed = wanted;
        driver.Sensors();
        driver.Navigate();

        // Holds in both cases, so the missing brake in the second one is a decision and not a car
        // the sensors failed to see.
        Assert.True(driver.somethingFront);
        Assert.Equal(brakes, driver.throttle < 0f);
    }
}
