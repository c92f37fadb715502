/*
 * Checks how drivers are set up and switched on or off inside a loaded race. Each test builds a
 * RaceScene, changes templates or settings before Load where the spawned racers need them, then
 * looks at the OpponentControl on the racers. RaceManager.instance is shared by the whole process,
 * so every test clears it and disposes the host in a finally block, even after a failed assertion.
 */
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Ai;

public sealed class HandoverTests
{
    [Theory]
    [InlineData(AiDifficulty.Hard, 1f)]
    [InlineData(AiDifficulty.Easy, 0.5f)]
    [InlineData(AiDifficulty.Custom, 0.8f)]
    public void The_spawner_hands_the_race_difficulty_to_every_opponent(AiDifficulty raceDifficulty, float gain)
    {
        var scene = new RaceScene();
        try
        {
            foreach (var template in scene.Opponents)
            {
                // Put on the templates before Load, so the racers spawned from them carry a
                // driver.
                template.AddComponent<OpponentControl>();
            }

            scene.Configure = race => race.aiDifficulty = raceDifficulty;
            scene.Load();

            var drivers = scene.Racers.Where(r => !r.IsPlayer).Select(r => r.GetComponent<OpponentControl>()!).ToList();
            Assert.Equal(3, drivers.Count);
            // A Custom race leaves the opponents at their stored Medium, whose gain is the 0.8 in
            // the last row.
            var stored = raceDifficulty == AiDifficulty.Custom ? AiDifficulty.Medium : raceDifficulty;
            Assert.All(drivers, d => Assert.Equal((stored, gain), (d.difficulty, d.accelerationSensitivity)));
            Assert.Null(scene.PlayerStats.GetComponent<OpponentControl>());
        }
        finally
        {
            RaceManager.instance = null;
            scene.Host.Dispose();
        }
    }

    [Fact]
    public void The_computer_takes_over_and_hands_back_and_a_disabled_racer_loses_its_driver()
    {
        var scene = new RaceScene().Load();
        try
        {
            var player = scene.PlayerStats;
            player.AIMode();
            var driver = player.GetComponent<OpponentControl>();
            Assert.True(driver is { Enabled: true });

            // Handing back disables the driver but keeps the component, so the next AIMode must
            // enable that same instance and not add a second one.
            player.PlayerMode();
            Assert.False(driver!.Enabled);

            player.AIMode();
            Assert.Same(driver, player.GetComponent<OpponentControl>());
            Assert.True(driver.Enabled);

            // The driver is running at this point, so the disabled state read next comes from this
            // call.
            scene.Race.DisableRacerInput(player);
            Assert.False(driver.Enabled);
        }
        finally
        {
            RaceManager.instance = null;
            scene.Host.Dispose();
        }
    }

    [Fact]
    public void A_driver_added_at_the_handover_drives_with_the_vehicles_own_handling_notes()
    {
        var scene = new RaceScene();
        try
        {
            // The notes must be on the player's template before Load; the driver that reads them
            // is only created by AIMode later.
            var notes = scene.Player.AddComponent<DriverTuning>();
            (notes.cautionSpeed, notes.sensorHeight, notes.steerSensitivity) = (0.15f, 0.5f, 0.013f);
            scene.Load();

            scene.PlayerStats.AIMode();

            var driver = scene.PlayerStats.GetComponent<OpponentControl>()!;
            Assert.Equal((0.15f, 0.5f, 0.013f), (driver.cautionSpeed, driver.sensorHeight, driver.steerSensitivity));
            // A racer without notes shows the default values, so the player's numbers must have
            // come from its own notes.
            var rival = scene.Racers.First(r => !r.IsPlayer).SceneObject.AddComponent<OpponentControl>();
            Assert.Equal((0.3f, 0f, 0.01f), (rival.cautionSpeed, rival.sensorHeight, rival.steerSensitivity));
        }
        finally
        {
            RaceManager.instance = null;
            scene.Host.Dispose();
        }
    }
}
