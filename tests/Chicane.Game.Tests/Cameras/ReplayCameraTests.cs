/*
 * Checks the cameras that follow the player without being driven: the cinematic camera on its
 * stands, the orbiting camera and the minimap. None of them is handed its target; the tests create
 * an object tagged as the player and expect the camera to find it. Each test owns a HeadlessHost,
 * places the objects, runs simulated time and compares the resulting pose and field of view.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Cameras;

public class ReplayCameraTests
{
    [Theory]
    [InlineData(50f, 80f, 42f)]
    [InlineData(10f, 80f, 30f)]
    [InlineData(60f, 90f, 45f)]
    public void The_cinematic_camera_stands_on_the_nearest_stand_and_zooms_with_distance(float near, float far, float fieldOfView)
    {
        using var host = new HeadlessHost();
        RaceSingletons.Forget();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        var stands = new SceneObject("Stands");
        // Far comes first, so a nearer stand has to replace it. Tie is as far away as Near but
        // comes later, so an equal distance must not replace the stand already chosen.
        foreach (var (name, z) in new[] { ("Far", far), ("Near", near), ("Tie", -near) })
        {
            var stand = new SceneObject(name);
            stand.Transform.SetParent(stands.Transform, false);
            stand.Transform.Position = new Vector3(0f, 0f, z);
        }

        var camera = new SceneObject("Cinematic").AddComponent<Camera>();
        var cinematic = camera.SceneObject.AddComponent<CinematicCamera>();
        cinematic.CameraPositionsParent = stands;

        // Long enough for the field of view to settle to within 0.05 of its final value.
        host.RunSeconds(20f);

        Assert.Equal(player, cinematic.target);
        Assert.Equal(3, cinematic.cameraPositions.Count);
        Assert.Equal("Near", cinematic.closestPosition?.Name);
        Assert.Equal(new Vector3(0f, 0f, near), camera.Transform.Position);
        // The stand is on the +z side of the player, so looking at the player means looking along
        // -z.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitZ) > 0.999f, "aims at the player");
        Assert.Equal(fieldOfView, camera.FieldOfView, 0.05f);
    }

    [Fact]
    public void The_cinematic_camera_waits_without_stands_or_a_player()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Cinematic").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.SceneObject.AddComponent<CinematicCamera>();

        // The first frames have neither stands nor a player, the next ones a player but still no
        // stands. In both cases the position and the field of view must stay as they were.
        host.RunFrames(5);
        new SceneObject("Player") { Tag = Tags.Player };
        host.RunFrames(5);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void The_orbit_keeps_circling_at_five_degrees_a_second_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(10f, 0f, 10f);
        var orbit = new SceneObject("Orbit").AddComponent<OrbitAroundCamera>();
        // Stops scaled game time, so the orbit can only advance on unscaled time.
        GameTime.TimeScale = 0f;

        host.RunSeconds(18f);

        // 18 s at 5 degrees a second is 90 degrees. A quarter turn puts the camera on the -x side,
        // 7 m out and 1 m up.
        Assert.Equal(90f, orbit.x, 0.5f);
        var offset = orbit.Transform.Position - player.Transform.Position;
        Assert.Equal(1f, offset.Y, 0.001f);
        Assert.Equal(7f, new Vector2(offset.X, offset.Z).Length(), 0.001f);
        Assert.Equal(-7f, offset.X, 0.2f);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vector3.Normalize(-offset)) > 0.999f);
    }

    [Fact]
    public void The_minimap_keeps_looking_straight_down_while_it_turns_and_moves_with_the_vehicle()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        var minimap = new SceneObject("Minimap").AddComponent<MinimapFollowTarget>();
        minimap.followPosition = true;
        minimap.followRotation = true;
        minimap.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        // Steps of 10 degrees go once round the full circle. The check runs in each frame because
        // a pitch of 90 degrees is where Euler angles become ambiguous, and a wrong turn could
        // show at some headings only.
        for (var i = 1; i <= 36; i++)
        {
            player.Transform.Position = new Vector3(i * 3f, 0.5f, -i * 2f);
            player.Transform.EulerAngles = new Vector3(0f, i * 10f, 0f);
            host.RunFrames(1);
            Assert.True(Vector3.Dot(minimap.Transform.Forward, -Vector3.UnitY) > 0.9999f, $"frame {i}: looks along {minimap.Transform.Forward}");
            // The minimap looks straight down, so its local up axis is the top of the picture and
            // must point where the vehicle is heading.
            var heading = Vector3.Transform(Vector3.UnitY, minimap.Transform.Rotation);
            var wanted = player.Transform.Forward;
            Assert.True(Vector3.Dot(heading, wanted) > 0.999f, $"frame {i}: screen up {heading}, vehicle forward {wanted}");
        }

        // The player ends at x = 36 × 3 = 108 and z = -36 × 2 = -72. The height is exactly 100, so
        // the player's 0.5 is not added to it.
        Assert.Equal(new Vector3(108f, 100f, -72f), minimap.Transform.Position);
    }

    [Fact]
    public void A_minimap_that_follows_nothing_stays_where_it_was_placed()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(50f, 0f, 50f);
        var minimap = new SceneObject("Minimap").AddComponent<MinimapFollowTarget>();
        minimap.Transform.Position = new Vector3(0f, 300f, 0f);

        host.RunFrames(3);

        // The target is still found; with both follow options left alone it simply does not move
        // the map.
        Assert.Equal(player, minimap.target);
        Assert.Equal(new Vector3(0f, 300f, 0f), minimap.Transform.Position);
    }
}
