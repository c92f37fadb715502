using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>What a racing frame of the whole game allocates once warmed up: the full grid on Harbour with the HUD.</summary>
public sealed class RaceAllocationTests
{
    private const int Frames = 250;

    [Fact]
    public void The_hud_refresh_allocates_nothing_and_a_whole_racing_frame_next_to_nothing()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Opponents = RaceChoice.MaxOpponents, Laps = 3 });
        Assert.True(race.Host.RunUntil(() => race.Race.raceStarted, 30f));

        // Warm-up: every text has been shown once, the pools have grown, the hot paths are compiled.
        race.Host.RunSeconds(20f);
        var ui = RaceUI.instance!;
        Assert.Equal(RaceState.Racing, race.Race._raceState);

        // The HUD's texts are refreshed as the frame refreshes them, between frames in which the clocks,
        // the speed and the standings move: the clock label changes every frame and still nothing is made.
        var lapClock = ui.racingUI.currentLapTime!;
        var shown = new HashSet<string>();
        long hud = 0;
        for (var i = 0; i < Frames; i++)
        {
            race.Host.RunFrames(1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            ui.UpdateUI();
            ui.VehicleGUI();
            hud += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 50 == 0)
            {
                shown.Add(lapClock.Text);
            }
        }

        Assert.Equal(0, hud);
        Assert.Equal(Frames / 50, shown.Count);
        Assert.All(shown, t => Assert.Matches(@"^Current \d\d:\d\d:\d\d$", t));

        // Whole frames, all threads: what is left comes when something happens (cars touching, a 3D
        // distance label showing a new number), a few dozen bytes a frame on average against about
        // 1,400 before the HUD and the markers stopped making strings and lists.
        var start = GC.GetTotalAllocatedBytes(precise: true);
        race.Host.RunFrames(Frames);
        var perFrame = (GC.GetTotalAllocatedBytes(precise: true) - start) / Frames;
        Assert.True(perFrame < 100, $"{perFrame} bytes a frame");
    }
}
