/*
 * Checks how a dead zone and a sensitivity, kept in Prefs separately for pad and keyboard, turn a
 * raw axis into the car's steerInput. Both driving tests write the Prefs before adding
 * PlayerControl, run frames through the host and then read the car. The last test builds
 * SteeringFeel alone to check its limits.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The dead zone and sensitivity between the device and the car's steer input.</summary>
public sealed class SteeringFeelTests
{
    // The stick is pushed right by `stick`; travel past the dead zone is rescaled to 0..1 and then
    // raised to the power 1 / sensitivity.
    [Theory]
    [InlineData(0.19f, 1f, 0.1f, 0f)]
    [InlineData(0.19f, 1f, 0.19f, 0f)]
    [InlineData(0.2f, 1f, 0.6f, 0.5f)]
    [InlineData(0.2f, 2f, 0.6f, 0.70711f)]
    [InlineData(0.2f, 0.5f, 0.6f, 0.25f)]
    [InlineData(0f, 1f, 0.6f, 0.6f)]
    [InlineData(0.5f, 1f, 0.75f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 1f)]
    [InlineData(0.3f, 2f, -0.65f, -0.70711f)]
    public void Dead_zone_and_sensitivity_shape_the_controller_steer_value(float deadZone, float sensitivity, float stick, float steer)
    {
        using var scene = new DrivingScene();
        Prefs.SetFloat(PrefKeys.SteerDeadZonePad, deadZone);
        Prefs.SetFloat(PrefKeys.SteerSensitivityPad, sensitivity);
        var car = scene.Car();
        var player = car.SceneObject.AddComponent<PlayerControl>();
        player.inputType = InputTypes.Desktop;
        player.inputController = InputController.XboxController;
        player.autoDetect = false;
        scene.Host.Input.ConnectController("pad");
        scene.Host.Input.SetAxis(ControllerLayout.LeftStickX, stick);

        scene.Host.RunFrames(2);

        // With a dead zone of 0.2, a stick at 0.6 gives 0.4 / 0.8 = 0.5, and sensitivity 2 takes
        // the square root, 0.70711. The sign is kept for a stick pushed left.
        Assert.Equal(steer, car.steerInput, 4);
    }

    // Keys ease in at 3 units per second, 0.06 a frame: after five frames the right arrow reads 0.3.
    [Theory]
    [InlineData(0f, 1f, 0.3f)]
    [InlineData(0.4f, 1f, 0f)]
    [InlineData(0.1f, 1f, 0.22222f)]
    [InlineData(0f, 2f, 0.54772f)]
    public void The_keyboard_feel_shapes_the_eased_arrow_key(float deadZone, float sensitivity, float steer)
    {
        using var scene = new DrivingScene();
        Prefs.SetFloat(PrefKeys.SteerDeadZoneKeyboard, deadZone);
        Prefs.SetFloat(PrefKeys.SteerSensitivityKeyboard, sensitivity);
        var car = scene.Car();
        var player = car.SceneObject.AddComponent<PlayerControl>();
        player.inputType = InputTypes.Desktop;
        player.autoDetect = false;
        // No key is held in this frame, so exactly the five frames below build up the 0.3.
        scene.Host.RunFrames(1);
        scene.Host.Input.Hold(Key.Right);

        scene.Host.RunFrames(5);

        // The axis itself stays at 0.3 whatever the settings; they act between the axis and the
        // car. A dead zone of 0.1 then gives 0.2 / 0.9 = 0.22222.
        Assert.Equal(0.3f, Input.GetAxis(ControlBindings.HorizontalAxis), 4);
        Assert.Equal(steer, car.steerInput, 4);
    }

    [Theory]
    [InlineData(-1f, 9f, 0f, 2f)]
    [InlineData(0.8f, 0.1f, 0.5f, 0.5f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 1f)]
    public void Out_of_range_settings_are_clamped(float deadZone, float sensitivity, float clampedDead, float clampedSensitivity)
    {
        var feel = new SteeringFeel(deadZone, sensitivity);
        // The dead zone is held to 0..0.5 and the sensitivity to 0.5..2. Values that are not
        // finite fall back to 0 and 1, so infinity does not become the upper limit 2.
        Assert.Equal((clampedDead, clampedSensitivity), (feel.DeadZone, feel.Sensitivity));
    }
}
