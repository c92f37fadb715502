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
}
