/*
 * Runs the AI driver's obstacle sensor for real frames and reads back its three flags, its
 * avoidance steer and its state. A fresh AiScene holds a driver at the origin facing +Z, with +X
 * to its right, and one other object at a chosen place. The checks come after a frame has run,
 * because the sensor works inside the driver's own update. Together they separate what is merely
 * seen from what changes the driving.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Ai;

public sealed class SensorTests
{
    public enum Obstacle
    {
        Racer,
        IgnoredRacer,
        Wall,
    }

    /// <summary>
    /// A racer at x = 3 sets the right flag and steers -0.05, away to the left; at x = -3 both are
    /// mirrored. Straight ahead at 12 it steers nothing but starts an overtake, and at 30 it is out
    /// of reach.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, Obstacle.Racer, false, false, true, -0.05f, false)]
    [InlineData(-3f, 0f, Obstacle.Racer, false, true, false, 0.05f, false)]
    [InlineData(3f, 6f, Obstacle.Racer, false, false, true, -0.05f, false)]
    [InlineData(-3f, 6f, Obstacle.Racer, false, true, false, 0.05f, false)]
    [InlineData(0f, 12f, Obstacle.Racer, true, false, false, 0f, true)]
    [InlineData(0f, 12f, Obstacle.Wall, true, false, false, 0f, false)]
    [InlineData(3f, 0f, Obstacle.Wall, false, false, true, 0f, false)]
    [InlineData(3f, 0f, Obstacle.IgnoredRacer, false, false, true, 0f, false)]
    [InlineData(0f, 12f, Obstacle.IgnoredRacer, true, false, false, 0f, false)]
    [InlineData(0f, 30f, Obstacle.Racer, false, false, false, 0f, false)]
    public void Any_collider_sets_the_flags_but_only_racers_steer_away_or_start_an_overtake(float x, float z, Obstacle obstacle, bool front, bool left, bool right, float avoidance, bool overtaking)
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        var other = obstacle == Obstacle.Wall
            ? AiScene.Wall(new Vector3(x, 0f, z), new Vector3(2f, 1f, 4f))
            : AiScene.Racer(new Vector3(x, 0f, z), driver: false, name: "Other");
        // The layer is changed before the first frame, so the sensor's first reading already finds
        // the racer ignored.
        if (obstacle == Obstacle.IgnoredRacer)
        {
            RaceManager.ChangeLayer(other, LayerNames.IgnoreCollision);
        }

        scene.Host.RunFrames(1);

        Assert.Equal((front, left, right), (driver.somethingFront, driver.somethingLeft, driver.somethingRight));
        Assert.Equal(avoidance, driver.avoidanceSteer, 5);
        Assert.Equal(overtaking ? AiState.Overtaking : AiState.FollowingPath, driver.aiState);
    }

    [Fact]
    public void The_outer_forward_rays_see_what_the_centre_ray_misses()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        // Centred 1.5 to the right and narrow, the wall leaves the line straight ahead from x = 0
        // clear, so only a ray offset to the side can set the flag.
        AiScene.Wall(new Vector3(1.5f, 0f, 12f), new Vector3(0.4f, 1f, 1f));
        scene.Host.RunFrames(1);
        Assert.True(driver.somethingFront);
    }

    [Fact]
    public void Trigger_volumes_are_not_obstacles()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        AiScene.Wall(new Vector3(0f, 0f, 8f), new Vector3(20f, 4f, 1f)).GetComponent<Chicane.Engine.Physics.BoxCollider>()!.IsTrigger = true;
        scene.Host.RunFrames(1);
        Assert.False(driver.somethingFront || driver.somethingLeft || driver.somethingRight);
    }

    [Fact]
    public void The_sensor_result_is_renewed_every_frame()
    {
        using var scene = new AiScene();
        var driver = AiScene.Racer(Vector3.Zero).GetComponent<OpponentControl>()!;
        var other = AiScene.Racer(new Vector3(3f, 0f, 0f), driver: false, name: "Other");
        scene.Host.RunFrames(1);
        Assert.True(driver.somethingRight);

        // At 40 to the right the racer is out of reach, so a flag or steer kept from the earlier
        // frame would show here.
        other.Transform.Position = new Vector3(40f, 0f, 0f);
        scene.Host.RunFrames(2);
        Assert.Equal((false, 0f), (driver.somethingRight, driver.avoidanceSteer));
    }
}
