/*
 * Drives the showroom camera frame by frame and reads its angles and idle counters after each
 * stretch. NewCamera supplies a known pose and a separate copy of it, so movement can be measured
 * against a fixed reference.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;

namespace Chicane.Game.Tests.Shell;

/// <summary>The showroom orbit: its own target when it has none, and the idle turn that ramps up and stops on a drag.</summary>
public class CameraRotateTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Without_a_target_it_orbits_a_new_one_average_distance_ahead_without_jumping()
    {
        using var host = new HeadlessHost(Frame);
        var camera = NewCamera(out var start);
        camera.rotateOnOff = 0f;

        host.RunFrames(3);

        Assert.Equal("Cam Target", camera.targetObject!.SceneObject.Name);
        // The new target lies averageDistance along the starting view, so orbiting it at that
        // distance puts the camera back where it began.
        Assert.True(Vector3.Distance(start.Position + (start.Forward * camera.averageDistance), camera.targetObject.Position) < 1e-4f);
        Assert.True(Vector3.Distance(start.Position, camera.Transform.Position) < 1e-3f, $"moved to {camera.Transform.Position}");
        // Yaw 30 and pitch 20 come from the Euler angles in NewCamera.
        Assert.Equal((30f, 20f), (MathF.Round(camera.xDeg, 3), MathF.Round(camera.yDeg, 3)));
    }

    [Fact]
    public void Left_alone_it_turns_after_fifty_frames_slowly_at_first_and_a_drag_resets_the_ramp()
    {
        using var host = new HeadlessHost(Frame);
        var camera = NewCamera(out _);
        host.RunFrames(1);
        var start = camera.xDeg;

        // Together with the first frame this makes 49, one short of the turn; the two stretches of
        // ten that follow are compared to show the speed growing.
        host.RunFrames(48);
        Assert.Equal(start, camera.xDeg);
        host.RunFrames(10);
        var early = camera.xDeg - start;
        host.RunFrames(10);
        var later = camera.xDeg - start - early;
        Assert.True(early > 0f && later > early, $"first ten frames {early}, next ten {later}");

        host.Input.HoldMouseButton(MouseButton.Left);
        host.RunFrames(2);
        Assert.Equal((0f, 0f), (camera.idleTimer, camera.idleSmooth));
        host.Input.ReleaseMouseButton(MouseButton.Left);
        var held = camera.xDeg;
        // Forty frames stay below the idle threshold, so the angle holds only if the drag
        // restarted the count.
        host.RunFrames(40);
        Assert.Equal(held, camera.xDeg);
    }

    /// <summary>
    /// The object stays inactive until it is posed, and the start transform belongs to another
    /// object, so it does not follow the camera.
    /// </summary>
    private static CameraRotate NewCamera(out Transform start)
    {
        var o = new SceneObject("Showroom Camera");
        o.SetActive(false);
        o.Transform.Position = new Vector3(1f, 2f, -6f);
        o.Transform.Rotation = Rotations.Euler(20f, 30f, 0f);
        var camera = o.AddComponent<CameraRotate>();
        var snapshot = new SceneObject("Start");
        snapshot.Transform.Position = o.Transform.Position;
        snapshot.Transform.Rotation = o.Transform.Rotation;
        start = snapshot.Transform;
        o.SetActive(true);
        return camera;
    }
}
