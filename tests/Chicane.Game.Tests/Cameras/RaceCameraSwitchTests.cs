/*
 * Checks that the race flow itself picks the right camera: the grid camera while the starting grid
 * is shown, and the player camera once the countdown begins. Each test loads a RaceScene with a
 * CameraRig beside it and reads which cameras are enabled after a short run.
 */
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Cameras;

public class RaceCameraSwitchTests
{
    [Fact]
    public void The_countdown_switches_from_the_grid_camera_to_the_player_camera()
    {
        var scene = new RaceScene { Configure = r => r.showStartingGrid = true }.Load();
        var rig = new CameraRig();
        rig.Manager.ActivateStartingGridCamera();

        scene.Race.StartCountdown(0f);
        scene.Run(0.1f);

        Assert.Equal((false, true, false), rig.Enabled);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Spawning_with_the_grid_screen_shows_the_grid_camera_and_without_it_the_countdown_shows_the_player_camera(bool grid, bool gridCamera, bool playerCamera)
    {
        CameraRig? rig = null;
        var scene = new RaceScene { Configure = r => r.showStartingGrid = grid };
        // The rig is made in the configuration callback, so its cameras exist before Load returns
        // and can react to what loading does. The field is null until the callback has run.
        scene.Configure += _ => rig = new CameraRig();
        scene.Load();
        scene.Run(0.1f);

        Assert.Equal((gridCamera, playerCamera, false), rig!.Enabled);
        Assert.Equal(grid ? RaceState.StartingGrid : RaceState.Racing, scene.Race._raceState);
    }
}
