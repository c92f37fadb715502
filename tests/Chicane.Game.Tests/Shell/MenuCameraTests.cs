/*
 * Drives the orbit camera with simulated touches and scrolls, at sixty frames a second, and reads
 * its public angles, speeds and distances. A first frame always runs before input is given, so the
 * camera has started by then.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Game.Tests.Shell;

/// <summary>The set-up menu's orbit camera: the opening ease, the drag area and the zoom target's clamp.</summary>
public class MenuCameraTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void At_start_the_view_eases_from_level_towards_the_opening_angles()
    {
        using var host = new HeadlessHost(Frame);
        var camera = NewCamera();

        host.RunFrames(1);
        // One frame may cover only a small part of the way to -4 and 18, which tells an ease from
        // a jump.
        Assert.True(camera.x < 0f && camera.x > -0.1f && camera.y > 0f && camera.y < 0.4f, $"({camera.x}, {camera.y}) after one frame");
        host.RunSeconds(10f);

        Assert.Equal((-4f, 18f), (MathF.Round(camera.x, 1), MathF.Round(camera.y, 1)));
        Assert.True(Vector3.Distance(camera.target!.Position, camera.Transform.Position) is > 4.99f and < 5.01f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_finger_drag_orbits_only_over_the_designated_area(bool over, bool turns)
    {
        using var host = new HeadlessHost(Frame);
        var camera = NewCamera();
        host.RunFrames(1);
        // The test calls this itself, in place of the pointer entering or leaving the drag area.
        camera.MouseOverRectTransform(over);

        host.Input.Touch(0, new Vector2(400f, 300f), frames: 5);
        host.RunFrames(1);
        // The same finger is now 30 units further right, and that difference is the drag.
        host.Input.Touch(0, new Vector2(430f, 300f), frames: 5);
        host.RunFrames(1);

        // velX still holds its opening -4 when the drag is ignored, so any other value means the
        // camera took it.
        Assert.Equal(turns, camera.velX != -4f);
    }

    [Fact]
    public void A_scroll_can_push_the_zoom_target_past_its_bound_for_one_frame_and_the_next_clamps_it()
    {
        using var host = new HeadlessHost(Frame);
        var camera = NewCamera();
        host.RunFrames(1);

        host.Input.Scroll(-30f);
        host.RunFrames(1);
        Assert.True(camera.newDistance > camera.distanceMax, $"{camera.newDistance}");
        // No new scroll is given, so this frame only brings the target back to distanceMax.
        host.RunFrames(1);

        Assert.Equal(camera.distanceMax, camera.newDistance);
    }

    private static MenuCamera NewCamera()
    {
        var target = new SceneObject("Stand");
        var camera = new SceneObject("Menu Camera").AddComponent<MenuCamera>();
        camera.target = target.Transform;
        return camera;
    }
}
