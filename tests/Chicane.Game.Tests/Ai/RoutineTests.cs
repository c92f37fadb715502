/*
 * Steps a driver through its timed and triggered behaviour: reversing and respawning when stuck,
 * nitro bursts, overtakes and brake zones. Most tests open an AiScene, place a racer with walls or
 * other racers around it, advance the host by frames or seconds, and compare the driver's state
 * with the expected time limits. Trigger callbacks are called by hand on volumes placed 50 m
 * behind the racer, so the moment of entry is exact and the volume does not get in the way. Values
 * that start-up could overwrite are set after a first frame.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class RoutineTests
{
    /// <summary>
    /// Makes a race that already counts as running, which the stuck check needs. The manager is
    /// returned so that a test can set raceStarted back. The tests here open their AiScene before
    /// calling it.
    /// </summary>
    private static RaceManager StartedRace()
    {
        // No player template: the race spawns nobody, which leaves the scene's racers to the test.
        var race = new SceneObject("Race Manager").AddComponent<RaceManager>();
        race.raceStarted = true;
        return race;
    }

    [Fact]
    public void Stuck_behind_a_wall_it_reverses_for_three_seconds_and_respawns_at_its_last_node_at_ten()
    {
        using var scene = new AiScene();
        StartedRace();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        AiScene.Wall(new Vector3(0f, 0f, 4f), new Vector3(10f, 2f, 1f));
        var node = new SceneObject("Node");
        node.Transform.Position = new Vector3(50f, 0f, 50f);
        // The respawn goes to the last passed node. It lies about 70 m away, so reaching it cannot
        // be confused with the car moving by itself.
        racer.GetComponent<Statistics>()!.lastPassedNode = node;

        float? reverseStart = null, reverseEnd = null, respawned = null;
        var lastTimer = 0f;
        // Time starts at one step because the frame runs before the state is read, so t is the
        // time elapsed after that frame.
        for (var t = AiScene.Step; t < 10.5f; t += AiScene.Step)
        {
            scene.Host.RunFrames(1);
            if (driver.reverse && reverseStart == null)
            {
                reverseStart = t;
                // Fed by hand on the first reversing frame: a full throttle must come out as full
                // brake, with the steer mirrored from 0.4 to -0.4.
                driver.FeedInput(1f, 1f, 0.4f);
                var vehicle = racer.GetComponent<StubVehicle>()!;
                Assert.Equal((0f, 1f, -0.4f), (vehicle.MotorInput, vehicle.BrakeInput, vehicle.SteerInput));
            }

            // The timer counts up while the car reverses, so the first frame on which it reads
            // lower than before marks the end of the reverse.
            if (reverseStart != null && reverseEnd == null && driver.reverseTimer < lastTimer)
            {
                reverseEnd = t;
            }

            if (respawned == null && Vector3.Distance(racer.Transform.Position, node.Transform.Position) < 0.2f)
            {
                respawned = t;
            }

            lastTimer = driver.reverseTimer;
        }

        // An event that did not happen counts as 0 and falls outside its window. The windows leave
        // room for step rounding around 3 s until the reverse, 3 s of reversing and 10 s until the
        // respawn.
        Assert.InRange(reverseStart ?? 0f, 2.98f, 3.05f);
        Assert.InRange((reverseEnd ?? 0f) - reverseStart!.Value, 2.98f, 3.05f);
        Assert.InRange(respawned ?? 0f, 9.98f, 10.05f);
    }

    /// <summary>
    /// Each row breaks one condition: no race manager, a race not started, a racer already
    /// finished, or a speed of 3.5, which is too fast to count as stuck.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0f)]
    [InlineData(true, false, false, 0f)]
    [InlineData(true, true, true, 0f)]
    [InlineData(true, true, false, 3.5f)]
    public void The_stuck_check_runs_only_in_a_started_race_for_a_racer_still_in_it(bool withRace, bool started, bool finished, float speed)
    {
        using var scene = new AiScene();
        if (withRace)
        {
            StartedRace().raceStarted = started;
        }

        var racer = AiScene.Racer(Vector3.Zero);
        racer.GetComponent<StubVehicle>()!.speed = speed;
        racer.GetComponent<Statistics>()!.finishedRace = finished;
        AiScene.Wall(new Vector3(0f, 0f, 4f), new Vector3(10f, 2f, 1f));

        // Four seconds is past the 3 s at which a stuck car starts to reverse. The timer must also
        // read 0, so a count that had merely begun fails too.
        scene.Host.RunSeconds(4f);
        var driver = racer.GetComponent<OpponentControl>()!;
        Assert.Equal((false, 0f), (driver.reverse, driver.stuckTimer));
    }

    /// <summary>
    /// The wall holds back the car but not the motorbike, and the packaged kind does not fire even
    /// with a clear road.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.Car, false, true)]
    [InlineData(VehicleKind.Car, true, false)]
    [InlineData(VehicleKind.Motorbike, true, true)]
    [InlineData(VehicleKind.Packaged, false, false)]
    public void A_nitro_trigger_fires_a_five_second_burst_but_a_car_holds_off_with_something_in_front(VehicleKind kind, bool wallAhead, bool fires)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero, kind: kind);
        var driver = racer.GetComponent<OpponentControl>()!;
        var vehicle = racer.GetComponent<StubVehicle>()!;
        if (wallAhead)
        {
            AiScene.Wall(new Vector3(0f, 0f, 10f), new Vector3(10f, 2f, 1f));
        }

        var trigger = AiScene.Wall(new Vector3(0f, 0f, -50f), Vector3.One);
        trigger.Tag = Tags.NitroTrigger;
        var volume = trigger.GetComponent<BoxCollider>()!;
        volume.IsTrigger = true;
        scene.Host.RunFrames(1);
        // Set after the first frame so that start-up cannot replace it. At 1 the draw cannot be
        // the reason for not firing.
        driver.nitroProbability = 1f;

        driver.OnTriggerEnter(volume);
        var seen = false;
        // The burst has to hold on every frame up to 4.9 s; the 0.2 s run afterwards passes the 5
        // s mark, where it must be over.
        for (var t = 0f; t < 4.9f; t += AiScene.Step)
        {
            scene.Host.RunFrames(1);
            seen |= vehicle.UsingNitro;
            Assert.Equal(fires, vehicle.UsingNitro);
        }

        scene.Host.RunSeconds(0.2f);
        Assert.False(vehicle.UsingNitro);
        Assert.Equal(fires, seen);
    }

    [Fact]
    public void No_nitro_when_the_draw_is_above_the_probability()
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var trigger = AiScene.Wall(new Vector3(0f, 0f, -50f), Vector3.One);
        trigger.Tag = Tags.NitroTrigger;
        scene.Host.RunFrames(1);
        var driver = racer.GetComponent<OpponentControl>()!;
        driver.nitroProbability = 0f;
        // Repeated fifty times so that one lucky draw cannot hide a burst that fires at
        // probability 0.
        for (var i = 0; i < 50; i++)
        {
            driver.OnTriggerEnter(trigger.GetComponent<BoxCollider>()!);
        }

        scene.Host.RunFrames(1);
        Assert.False(racer.GetComponent<StubVehicle>()!.UsingNitro);
    }

    /// <summary>
    /// The offset is 1.5 m to the side: a racer at x = 0.8 is passed on the left with -1.5, one at
    /// -0.8 on the right with 1.5. One dead ahead is treated like one on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.5f)]
    [InlineData(0.8f, -1.5f)]
    [InlineData(-0.8f, 1.5f)]
    public void An_overtake_moves_the_aim_point_to_the_side_away_from_the_racer_in_front(float x, float offset)
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        AiScene.Racer(new Vector3(x, 0f, 12f), driver: false, name: "Ahead");
        scene.Host.RunFrames(2);

        Assert.Equal((AiState.Overtaking, true, offset), (driver.aiState, driver.overtakeNow, driver.avoidOffset));
    }

    /// <summary>
    /// The rows bracket the two limits: 4 m behind continues and 8 m behind ends; (-3, 15) is about
    /// 15.3 m away and continues, (3, 21) is about 21.2 m away and ends.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f, true)]
    [InlineData(0f, -4f, false)]
    [InlineData(3f, 21f, true)]
    [InlineData(-3f, 15f, false)]
    public void An_overtake_ends_when_the_racer_is_well_behind_or_far_away(float x, float z, bool ends)
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        var ahead = AiScene.Racer(new Vector3(0f, 0f, 12f), driver: false, name: "Ahead");
        scene.Host.RunFrames(2);
        // Moved only after two frames, since the overtake must have begun before it can end.
        ahead.Transform.Position = new Vector3(x, 0f, z);
        scene.Host.RunFrames(2);

        Assert.Equal(ends ? AiState.FollowingPath : AiState.Overtaking, driver.aiState);
        Assert.Equal(!ends, driver.overtakeNow);
    }

    [Fact]
    public void An_overtake_times_out_after_five_seconds_and_a_new_one_can_start()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        var ahead = AiScene.Racer(new Vector3(0f, 0f, 12f), driver: false, name: "Ahead");
        scene.Host.RunFrames(1);
        // This place is neither far enough away nor behind, so the position does not end the
        // overtake and only the timeout can.
        ahead.Transform.Position = new Vector3(-3f, 0f, 15f);
        scene.Host.RunSeconds(4.9f);
        Assert.Equal(AiState.Overtaking, driver.aiState);

        // Brings the total to just over 5 s. The counter must be back at 0 as well, so that the
        // next overtake gets its full time.
        scene.Host.RunSeconds(0.2f);
        Assert.Equal((AiState.FollowingPath, 0f), (driver.aiState, driver.overtakeCounter));

        // Back in front, the same racer must set off a new overtake on the very next frame.
        ahead.Transform.Position = new Vector3(0f, 0f, 12f);
        scene.Host.RunFrames(1);
        Assert.Equal(AiState.Overtaking, driver.aiState);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void Brake_zones_cap_the_top_speed_while_inside_and_leaving_restores_the_knockout_speed(bool inside, bool knockedOut, bool capped)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        AiScene.Target(racer, new Vector3(0f, 0f, 20f));
        var zone = AiScene.Wall(new Vector3(0f, 0f, -50f), Vector3.One);
        var volume = zone.GetComponent<BoxCollider>()!;
        volume.IsTrigger = true;
        zone.AddComponent<Brakezone>().targetSpeed = 40f;
        racer.GetComponent<Statistics>()!.knockedOut = knockedOut;
        scene.Host.RunFrames(1);
        var driver = racer.GetComponent<OpponentControl>()!;

        // The stay call comes first in every row, so that the exit has a cap of 40 to lift.
        // Leaving gives back 100, or 50 for a knocked-out racer.
        driver.OnTriggerStay(volume);
        if (!inside)
        {
            driver.OnTriggerExit(volume);
        }

        scene.Host.RunFrames(1);
        Assert.Equal(capped ? 40f : knockedOut ? 50f : 100f, driver.topSpeed);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(-8f, false)]
    public void Bumping_into_a_racer_ahead_starts_an_overtake_but_being_hit_from_behind_does_not(float otherZ, bool overtaking)
    {
        using var scene = new AiScene();
        var racer = AiScene.Racer(Vector3.Zero);
        var driver = racer.GetComponent<OpponentControl>()!;
        // Shortens the look ahead to 1 cm, so the other racer is not noticed from a distance and
        // only the contact can start the overtake.
        driver.forwardDistance = 0.01f;
        var other = AiScene.Racer(new Vector3(0f, 0f, otherZ), driver: false, name: "Other");
        var body = other.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        // Points the velocity at the driver from either side: -10 from z = 8 and +10 from z = -8.
        // At 10 m/s the 8 m gap closes within the one second that is run. The body must not be
        // kinematic, so that it moves and collides as a physical one.
        body.Velocity = new Vector3(0f, 0f, -MathF.Sign(otherZ) * 10f);
        scene.Host.RunSeconds(1f);

        Assert.Equal(overtaking ? AiState.Overtaking : AiState.FollowingPath, driver.aiState);
        Assert.Equal(overtaking ? other : null, driver.overtakeTarget);
    }
}
