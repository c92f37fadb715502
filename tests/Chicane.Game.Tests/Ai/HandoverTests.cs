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
                template.AddComponent<OpponentControl>();
            }

            scene.Configure = race => race.aiDifficulty = raceDifficulty;
            scene.Load();

            var drivers = scene.Racers.Where(r => !r.IsPlayer).Select(r => r.GetComponent<OpponentControl>()!).ToList();
            Assert.Equal(3, drivers.Count);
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

            player.PlayerMode();
            Assert.False(driver!.Enabled);

            player.AIMode();
            Assert.Same(driver, player.GetComponent<OpponentControl>());
            Assert.True(driver.Enabled);

            scene.Race.DisableRacerInput(player);
            Assert.False(driver.Enabled);
        }
        finally
        {
            RaceManager.instance = null;
            scene.Host.Dispose();
        }
    }
}
