using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>Leaving a race: Restart races the same track again, Exit (until the menus exist) opens a fresh race.</summary>
public sealed class RaceFlowTests
{
    [Theory]
    [InlineData("Restart", "Harbour")]
    [InlineData("Exit", "Menu")]
    public void Leaving_the_results_opens_a_fresh_race_with_the_same_choice(string button, string scene)
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1, Opponents = 2, Difficulty = AiDifficulty.Hard });
        race.RunToEnd(200f);
        Assert.True(race.Race.raceCompleted);
        var finished = race.Race;
        var earning = Prefs.GetInt(PrefKeys.Earning);

        if (button == "Restart")
        {
            RaceUI.instance!.Restart();
        }
        else
        {
            RaceUI.instance!.Exit();
        }

        race.Host.RunUntil(() => RaceManager.instance != null && RaceManager.instance != finished && race.Racers.Count > 0, 10f);

        Assert.Equal(scene, SceneLoader.ActiveSceneName);
        Assert.NotSame(finished, RaceManager.instance);
        Assert.False(race.Race.raceCompleted);
        Assert.Equal(3, race.Racers.Count);
        Assert.Equal(1, race.Race.totalLaps);
        Assert.Equal(AiDifficulty.Hard, race.Race.aiDifficulty);
        Assert.Single(race.Racers, r => r.IsPlayer);
        Assert.Equal(earning, Prefs.GetInt(PrefKeys.Earning));

        // The lap record is the track's, whichever scene the race was opened through.
        race.Host.RunUntil(() => race.Race.raceStarted, 20f);
        race.Host.RunFrames(2);
        Assert.True(Prefs.HasKey("BestTimeHarbour"));
        Assert.Equal("Best " + Prefs.GetString("BestTimeHarbour"), RaceUI.instance!.racingUI.bestLapTime!.Text);
    }
}
