/*
 * Checks what the HUD writes to its speed, gear and nitro gauges, its wrong-way sign and its
 * replay bar. Each test builds a HudRig, gives a racer a vehicle where one is needed, makes that
 * racer the HUD's player and calls VehicleGUI or UpdateUI directly. No test here runs host frames
 * itself, so the values must be set before that call and are read straight after it.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Hud;

public class GaugeTests
{
    /// <summary>
    /// Adds only the widgets these tests read back; the 3D texts are left out so that one test can
    /// create them late.
    /// </summary>
    private static HudRig Rig() => new(configure: hud =>
    {
        hud.vehicleUI.currentSpeed = HudRig.NewLabel("Speed");
        hud.vehicleUI.currentGear = HudRig.NewLabel("Gear");
        hud.vehicleUI.nitroBar = new SceneObject("Nitro").AddComponent<Image>();
        hud.racingUI.wrongwayText = HudRig.NewLabel("Wrong Way");
        hud.racingUI.wrongwayImage = new SceneObject("Wrong Way Sign").AddComponent<Image>();
    });

    private static Car_Controller Car(HudRig rig, float speed, int gear, float nitro)
    {
        var player = rig.Racer(0, "You", isPlayer: true);
        var car = player.SceneObject.AddComponent<Car_Controller>();
        (car._speedUnit, car.currentSpeed, car.currentGear, car.nitroCapacity) = (SpeedUnit.KPH, speed, gear, nitro);
        // The gauges read from the HUD's player, so the controller has to sit on this same racer's
        // object.
        rig.Hud.player = player;
        return car;
    }

    [Fact]
    public void A_car_shows_its_speed_with_unit_its_gear_and_its_nitro_on_the_bar()
    {
        var rig = Rig();
        Car(rig, 87f, 3, 0.4f);

        rig.Hud.VehicleGUI();

        var gauges = rig.Hud.vehicleUI;
        Assert.Equal(("87KPH", "3", 0.4f), (gauges.currentSpeed!.Text, gauges.currentGear!.Text, gauges.nitroBar!.FillAmount));
    }

    [Theory]
    [InlineData(SpeedUnit.KPH, "112KPH")]
    [InlineData(SpeedUnit.MPH, "112MPH")]
    public void A_motorbike_shows_its_speed_in_its_own_unit_its_gear_and_its_nitro(SpeedUnit unit, string shown)
    {
        var rig = Rig();
        var player = rig.Racer(0, "You", isPlayer: true);
        var bike = player.SceneObject.AddComponent<Motorbike_Controller>();
        (bike._speedUnit, bike.currentSpeed, bike.currentGear, bike.nitroCapacity) = (unit, 112f, 4, 0.25f);
        rig.Hud.player = player;

        rig.Hud.VehicleGUI();

        var gauges = rig.Hud.vehicleUI;
        Assert.Equal((shown, "4", 0.25f), (gauges.currentSpeed!.Text, gauges.currentGear!.Text, gauges.nitroBar!.FillAmount));
    }

    [Fact]
    public void The_packaged_kind_rounds_its_speed_on_the_label_and_leaves_the_nitro_bar_alone()
    {
        var rig = Rig();
        var player = rig.Racer(0, "You", isPlayer: true);
        // 143.5 tells rounding from cutting off: rounded it reads 144, cut off it would read 143.
        var vehicle = player.SceneObject.AddComponent<TestRacer>();
        (vehicle.kind, vehicle.speed) = (VehicleKind.Packaged, 143.5f);
        rig.Hud.player = player;
        // TestRacer reports a nitro capacity of 0, so the bar keeps 0.7 only if the HUD does not
        // write to it.
        rig.Hud.vehicleUI.nitroBar!.FillAmount = 0.7f;

        rig.Hud.VehicleGUI();

        Assert.Equal("144" + PackagedVehicleSettings.speedUnitName, rig.Hud.vehicleUI.currentSpeed!.Text);
        Assert.Equal(0.7f, rig.Hud.vehicleUI.nitroBar.FillAmount);
    }

    [Fact]
    public void The_3d_texts_are_looked_for_every_frame_until_they_exist_and_show_the_packaged_speed_unrounded()
    {
        var rig = Rig();
        var player = rig.Racer(0, "You", isPlayer: true);
        var vehicle = player.SceneObject.AddComponent<TestRacer>();
        (vehicle.kind, vehicle.speed) = (VehicleKind.Packaged, 143.5f);
        rig.Hud.player = player;
        // The first call finds no 3D texts and must get by without them, leaving the field null so
        // that the next call searches again.
        rig.Hud.VehicleGUI();
        Assert.Null(rig.Hud.vehicleUI.speedText3D);

        var speed = new SceneObject("3DSpeedText").AddComponent<TextMesh3D>();
        var gear = new SceneObject("3DGearText").AddComponent<TextMesh3D>();
        rig.Hud.VehicleGUI();

        // The same 143.5 that the flat label rounds to 144 stays as it is here; the gear is 1
        // because TestRacer has no other.
        Assert.Equal(("143.5" + PackagedVehicleSettings.speedUnitName, "1"), (speed.Text, gear.Text));
        Assert.Same(speed, rig.Hud.vehicleUI.speedText3D);
    }

    [Theory]
    [InlineData(true, "Wrong Way!")]
    [InlineData(false, "")]
    public void The_wrong_way_sign_shows_exactly_while_the_player_goes_the_wrong_way(bool wrongWay, string text)
    {
        var rig = Rig();
        Car(rig, 50f, 2, 1f).GetComponent<Statistics>()!.goingWrongway = wrongWay;
        // Starts the sign in the opposite state, so each row passes only if UpdateUI really
        // switches it: off to on in the first, on to off in the second.
        rig.Hud.racingUI.wrongwayImage!.Enabled = !wrongWay;

        rig.Hud.UpdateUI();

        Assert.Equal((text, wrongWay), (rig.Hud.racingUI.wrongwayText!.Text, rig.Hud.racingUI.wrongwayImage.Enabled));
    }

    [Fact]
    public void The_replay_progress_bar_follows_the_share_of_frames_played_in_the_replay_state()
    {
        var rig = new HudRig(state: RaceState.Replay, configure: hud => hud.progressBar = new SceneObject("Progress").AddComponent<Image>());
        rig.Hud.player = rig.Racer(0, "You", isPlayer: true);
        // The share is already a fraction from 0 to 1, so it should reach the fill amount
        // unscaled.
        rig.Hud.replayPercent = 0.37f;

        rig.Hud.UpdateUI();

        Assert.Equal(0.37f, rig.Hud.progressBar!.FillAmount);
    }
}
