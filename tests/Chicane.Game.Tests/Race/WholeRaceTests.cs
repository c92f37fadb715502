using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Race;

/// <summary>Every race type configured from the stored keys, run from the grid to the player's end.</summary>
public class WholeRaceTests
{
    private static RaceScene Configured(string raceType, int laps, int opponents)
    {
        var scene = new RaceScene { WithDataLoader = true };
        Prefs.SetString("RaceType", raceType);
        Prefs.SetInt("Laps", laps);
        Prefs.SetInt("Opponents", opponents);
        Prefs.SetString("AiDifficulty", "Medium");
        Prefs.SetString("PlayerName", "Sam");
        Prefs.SetInt("SelectedTrackIndex", 2);
        return scene;
    }

    [Fact]
    public void Circuit_race_finishes_after_the_laps_pays_and_unlocks_the_next_track()
    {
        var scene = Configured("Circuit", 2, 3).Load();
        Assert.True(scene.Host.RunUntil(() => scene.Race._raceState == RaceState.Complete, 120f));
        var player = scene.PlayerStats;
        Assert.True(player.finishedRace);
        Assert.Equal(3, player.lap);
        Assert.Equal("Sam", player.racerDetails.racerName);
        Assert.True(scene.Race.raceCompleted);
        Assert.Equal(500, Prefs.GetInt("Earning"));
        Assert.Equal(1, Prefs.GetInt("Track3Unlocked"));
        Assert.True(Prefs.HasKey("BestTimeFloat" + RaceScene.SceneName));
        Assert.Contains("Final Lap!", scene.Messages);
    }
}
