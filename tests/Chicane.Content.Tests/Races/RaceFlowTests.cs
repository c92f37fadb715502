using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>Leaving a race: Restart races the same track again, Exit goes back to the main menu.</summary>
public sealed class RaceFlowTests
{
    [Fact]
    public void Exit_on_the_results_opens_the_main_menu_with_the_race_earnings_in_the_balance()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1, Opponents = 2 });

        // A player who has been to the main menu before (its first-run grant sets the balance to 100).
        Prefs.SetInt(PrefKeys.GiveFreeCash, 1);
        race.RunToEnd(200f);
        Assert.True(race.Race.raceCompleted);
        var earning = Prefs.GetInt(PrefKeys.Earning);

        RaceUI.instance!.Exit();
        race.Host.RunUntil(() => SceneLoader.ActiveSceneName == ShellScenes.MainMenu, 10f);
        race.Host.RunFrames(2);

        Assert.Equal(ShellScenes.MainMenu, SceneLoader.ActiveSceneName);
        Assert.Null(RaceManager.instance);
        Assert.Equal(earning.ToString(System.Globalization.CultureInfo.InvariantCulture), Scene.Active.Find<MainMenu>()!.CoinsText!.Text);
    }

    [Fact]
    public void Restart_on_the_results_opens_a_fresh_race_with_the_same_choice()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1, Opponents = 2, Difficulty = AiDifficulty.Hard });
        race.RunToEnd(200f);
        Assert.True(race.Race.raceCompleted);
        var finished = race.Race;
        var earning = Prefs.GetInt(PrefKeys.Earning);

        RaceUI.instance!.Restart();

        race.Host.RunUntil(() => RaceManager.instance != null && RaceManager.instance != finished && race.Racers.Count > 0, 10f);

        Assert.Equal("Harbour", SceneLoader.ActiveSceneName);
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
