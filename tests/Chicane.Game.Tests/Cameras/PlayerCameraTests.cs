/*
 * Checks the player camera's chase, fixed and first-person views, the order of switching, the
 * look-back swing and the angle clamp. Rig makes a car with one child per requested viewpoint and
 * a camera that is not handed the car, then runs a frame so the camera can pick up both. The tests
 * set the camera's input fields, such as orbitX and lookBack, directly and run 0.02 s frames until
 * the damped values settle.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Cameras;

public class PlayerCameraTests
{
    private static (HeadlessHost Host, PlayerCamera Camera, SceneObject Car) Rig(Vector3 velocity, params CameraMode[] viewpoints)
    {
        var host = new HeadlessHost(0.02f);
        var car = new SceneObject("Car") { Tag = Tags.Player };
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        // Without drag or gravity the car keeps its starting velocity, so the speed-based distance
        // has a steady value to settle at.
        body.Drag = 0f;
        body.Velocity = velocity;
        for (var i = 0; i < viewpoints.Length; i++)
        {
            var point = new SceneObject("View " + i);
            point.Transform.SetParent(car.Transform, false);
            // Each viewpoint gets its own z offset, so two of them never share a position.
            point.Transform.LocalPosition = new Vector3(0f, 1f, i);
            point.AddComponent<ChildCameraPosition>().mode = viewpoints[i];
        }

        var camera = new SceneObject("Player Camera").AddComponent<PlayerCamera>();
        host.RunFrames(1);
        return (host, camera, car);
    }

    /// <summary>
    /// At speed 40 the distance grows from 5 to 7, a gain of 0.05 per unit of speed. The other rows
    /// take away either the option or the speed and stay at 5.
    /// </summary>
    [Theory]
    [InlineData(40f, true, 7f)]
    [InlineData(40f, false, 5f)]
    [InlineData(0f, true, 5f)]
    public void The_chase_distance_settles_at_the_base_plus_speed_times_the_multiplier(float speed, bool basedOnVelocity, float settled)
    {
        var (host, camera, car) = Rig(new Vector3(0f, 0f, speed));
        camera.distanceBasedOnVelocity = basedOnVelocity;
        host.RunSeconds(4f);

        Assert.Equal(settled, camera.currentDistance, 2);
        // The camera keeps its distance from the car as drawn, a fraction of a physics step behind the exact pose.
        var flat = car.Transform.DrawnPosition - camera.Transform.Position;
        Assert.Equal(settled, new Vector2(flat.X, flat.Z).Length(), 1);
        Assert.Equal(speed, camera.velocityDir.Z, 2);
    }

    [Fact]
    public void Switching_goes_chase_fixed_first_person_and_back_to_chase()
    {
        var (host, camera, car) = Rig(Vector3.Zero, CameraMode.Fixed, CameraMode.FirstPerson);
        var seen = new List<(CameraMode, int)>();
        for (var i = 0; i < 3; i++)
        {
            // The index counts through the viewpoints from 0, and -1 stands for the chase view,
            // which has no viewpoint.
            camera.SwitchCameras();
            host.RunFrames(1);
            seen.Add((camera.cameraMode, camera.index));
        }

        Assert.Equal([(CameraMode.Fixed, 0), (CameraMode.FirstPerson, 1), (CameraMode.Chase, -1)], seen);
    }

    [Fact]
    public void The_fixed_view_takes_the_viewpoints_pose()
    {
        var (host, camera, car) = Rig(Vector3.Zero, CameraMode.Fixed);
        // Turning the car makes the viewpoint's world rotation differ from its local one, so
        // copying the local rotation would fail.
        car.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        camera.SwitchCameras();
        host.RunFrames(1);
        var view = car.Transform.GetChild(0);
        Assert.Equal(view.Position, camera.Transform.Position);
        Assert.True(Rotations.Angle(view.Rotation, camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Without_viewpoints_every_switch_stays_in_the_chase_view()
    {
        var (host, camera, _) = Rig(Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            camera.SwitchCameras();
            host.RunFrames(1);
            Assert.Equal((CameraMode.Chase, -1), (camera.cameraMode, camera.index));
        }
    }

    [Fact]
    public void The_first_person_view_holds_its_turn_for_a_second_then_drifts_back_to_straight_ahead()
    {
        var (host, camera, _) = Rig(Vector3.Zero, CameraMode.FirstPerson);
        camera.SwitchCameras();
        camera.orbitX = 1f;
        // Full input for 0.2 s turns the view about 20 degrees, a rate of 100 degrees a second.
        host.RunSeconds(0.2f);
        camera.orbitX = 0f;
        var turned = camera.x;
        Assert.Equal(20f, turned, 0);

        // 0.9 s is still inside the one-second hold, so the angle must be exactly unchanged; the
        // next 3 s cover the rest of the hold and the drift back.
        host.RunSeconds(0.9f);
        Assert.Equal(turned, camera.x);
        host.RunSeconds(3f);
        Assert.InRange(camera.x, 0f, 0.05f);
    }

    [Fact]
    public void Holding_look_back_swings_the_chase_view_round_in_front_and_releasing_it_swings_it_back()
    {
        var (host, camera, car) = Rig(Vector3.Zero);
        host.RunSeconds(4f);
        Assert.True(camera.Transform.Position.Z < car.Transform.Position.Z);

        camera.lookBack = true;
        // After only 0.2 s the camera is still behind the car, which tells a swing apart from a
        // jump to the front.
        host.RunSeconds(0.2f);
        Assert.True(camera.Transform.Position.Z < car.Transform.Position.Z);
        host.RunSeconds(4f);
        Assert.True(camera.Transform.Position.Z > car.Transform.Position.Z);

        camera.lookBack = false;
        host.RunSeconds(4f);
        Assert.True(camera.Transform.Position.Z < car.Transform.Position.Z);
    }

    /// <summary>
    /// Wrapping comes before clamping: -400 + 360 = -40 and 370 - 360 = 10 both fall inside -60 to
    /// 60. Clamping first would give -60 and 60.
    /// </summary>
    [Theory]
    [InlineData(10f, -20f, 30f, 10f)]
    [InlineData(45f, -20f, 30f, 30f)]
    [InlineData(-400f, -60f, 60f, -40f)]
    [InlineData(370f, -60f, 60f, 10f)]
    [InlineData(-25f, -20f, 30f, -20f)]
    public void ClampAngle_wraps_one_turn_then_clamps(float angle, float min, float max, float clamped) =>
        Assert.Equal(clamped, PlayerCamera.ClampAngle(angle, min, max));
}
