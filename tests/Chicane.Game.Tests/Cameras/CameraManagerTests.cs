/*
 * Checks how the camera manager passes the view and one audio listener between the grid, player
 * and cinematic cameras, and how the minimap camera follows the race state. A test creates a
 * HeadlessHost first and a CameraRig after it, then calls the manager directly and runs frames
 * where the result depends on updates. Tests that need a race state put a RaceManager in the
 * static RaceManager.instance and set it back to null at the end, because the static outlives the
 * test.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Game.Tests.Cameras;

public class CameraManagerTests
{
    [Fact]
    public void A_listener_already_in_the_scene_gives_way_to_the_managers_own()
    {
        var host = new HeadlessHost();
        var rig = new CameraRig(sceneListener: true);
        host.RunFrames(1);

        var listener = Assert.Single(Scene.Active.FindAll<AudioListener>(true));
        Assert.Same(rig.Manager.audioListener, listener);
        Assert.Equal("AudioListener", listener.Name);
        Assert.False(rig.SceneListener!.IsAlive);
    }

    [Fact]
    public void The_grid_player_and_cinematic_cameras_are_listed_once_in_that_order()
    {
        _ = new HeadlessHost();
        var rig = new CameraRig();
        // Assert.Equal compares order and count, so a camera added twice, or the minimap camera in
        // the list, would fail.
        rig.Manager.AddCamerasToCameraList();
        Assert.Equal([rig.Grid!, rig.Player, rig.Cinematic], rig.Manager.cameraList);
    }

    [Fact]
    public void Activating_a_camera_disables_the_others_and_carries_the_listener_to_it()
    {
        var host = new HeadlessHost();
        var rig = new CameraRig();
        rig.Manager.ActivateCinematicCamera();
        Assert.Equal((false, false, true), rig.Enabled);

        // Moves the player camera off the origin, so a listener left behind at the cinematic
        // camera cannot pass the position check by coincidence.
        rig.Player.Transform.Position = new Vector3(3f, 2f, 1f);
        rig.Manager.ActivatePlayerCamera();
        host.RunFrames(1);
        Assert.Equal((false, true, false), rig.Enabled);
        var ear = rig.Manager.audioListener!.Transform;
        Assert.Same(rig.Player.Transform, ear.Parent);
        Assert.Equal(Vector3.Zero, ear.LocalPosition);
        Assert.Equal(rig.Player.Transform.Position, ear.Position);
    }

    [Fact]
    public void Without_a_grid_camera_activating_it_leaves_every_camera_and_the_listener_as_they_were()
    {
        _ = new HeadlessHost();
        var rig = new CameraRig(withGridCamera: false);
        rig.Manager.ActivatePlayerCamera();
        // Turning a second camera on by hand makes a state that one activation would not leave. A
        // call that disabled the others before noticing the missing grid camera would show up
        // here.
        rig.Cinematic.Enabled = true;

        rig.Manager.ActivateStartingGridCamera();

        Assert.Equal((false, true, true), rig.Enabled);
        Assert.Same(rig.Player.Transform, rig.Manager.audioListener!.Transform.Parent);
    }

    [Theory]
    [InlineData(RaceState.StartingGrid, false)]
    [InlineData(RaceState.Racing, true)]
    [InlineData(RaceState.Paused, false)]
    [InlineData(RaceState.Complete, false)]
    [InlineData(RaceState.KnockedOut, false)]
    [InlineData(RaceState.Replay, false)]
    public void The_minimap_shows_only_while_racing(RaceState state, bool shown)
    {
        var host = new HeadlessHost();
        var rig = new CameraRig();
        // Starts in a different state and runs a frame, so each row tests a change: the Racing row
        // begins at Paused, the others begin at Racing.
        RaceManager.instance = new RaceManager { _raceState = state == RaceState.Racing ? RaceState.Paused : RaceState.Racing };
        host.RunFrames(1);
        RaceManager.instance._raceState = state;
        host.RunFrames(1);
        Assert.Equal(shown, rig.Minimap.Enabled);
        RaceManager.instance = null;
    }

    [Fact]
    public void Replay_camera_control_cycles_cinematic_chase_each_viewpoint_and_cinematic_again()
    {
        var host = new HeadlessHost();
        var rig = new CameraRig();
        var car = new SceneObject("Car") { Tag = Tags.Player };
        foreach (var mode in new[] { CameraMode.Fixed, CameraMode.FirstPerson })
        {
            var point = new SceneObject(mode.ToString());
            point.Transform.SetParent(car.Transform, false);
            point.AddComponent<ChildCameraPosition>().mode = mode;
        }

        RaceManager.instance = new RaceManager { _raceState = RaceState.Replay };
        rig.Manager.ActivateCinematicCamera();
        host.RunFrames(1);

        var seen = new List<(bool Cinematic, CameraMode Mode)>();
        // Starting from the cinematic view, four calls visit chase, fixed, first person and
        // cinematic again. No frame runs in between, so each call has to change the camera and the
        // mode itself, and the last one also returns the mode to Chase.
        for (var i = 0; i < 4; i++)
        {
            rig.Manager.SwicthBetweenReplayCameras();
            seen.Add((rig.Cinematic.Enabled, rig.Follow.cameraMode));
        }

        Assert.Equal([(false, CameraMode.Chase), (false, CameraMode.Fixed), (false, CameraMode.FirstPerson), (true, CameraMode.Chase)], seen);
        RaceManager.instance = null;
    }
}
