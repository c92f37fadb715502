using Chicane.Content;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Ui;
using Chicane.Game;

namespace Chicane.Window.Tests;

/// <summary>The game itself in the real window: Harbour Loop from the countdown to the results.</summary>
public sealed class HarbourRaceWindowTests
{
    private static bool Accent((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 50 and < 150 && p.B < 100;

    private static bool White((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;

    [WindowFact]
    public void A_race_option_opens_the_grid_with_the_countdown_over_the_track()
    {
        // A plain launch opens the splash and the menus; any race option races at once.
        var (picture, output) = Shot(["--race-type", "Circuit"], 4.5);

        // The countdown digit in the middle, the player's orange standings row, a varied scene.
        var digit = picture.Count(560, 260, 160, 180, White);
        Assert.True(digit > 800, $"no countdown digit in the middle ({digit} white pixels)");
        var row = picture.Count(16, 140, 230, 150, Accent);
        Assert.True(row > 40, $"no player row in the standings ({row} accent pixels)");
        var variety = picture.Variety(0, 200, 1280, 520);
        Assert.True(variety > 150, $"the track looks empty ({variety} colours)");
        AssertNoErrors(output);
    }

    [WindowFact]
    public void While_racing_the_car_drives_on_the_asphalt_with_the_gauges_up()
    {
        var (picture, output) = Shot(["--autopilot"], 20);

        var needle = picture.Count(1040, 460, 240, 260, Accent);
        Assert.True(needle > 80, $"the speed dial's needle is missing ({needle} accent pixels)");
        var asphalt = picture.Count(0, 400, 1280, 320, p => Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 14 && p.R is > 40 and < 150);
        Assert.True(asphalt > 40000, $"no asphalt under the car ({asphalt} grey pixels)");
        var variety = picture.Variety(0, 0, 1280, 720);
        Assert.True(variety > 200, $"{variety} colours");
        AssertNoErrors(output);
    }

    [WindowFact]
    public void After_the_finish_the_results_show_the_four_racers()
    {
        // A lap takes about a minute; under a loaded machine the computer drivers can lose a few seconds more.
        var (picture, output) = Shot(["--autopilot", "--laps", "1"], 120, timeout: 200);

        var panel = picture.Count(200, 80, 880, 560, p => p.R < 45 && p.G < 48 && p.B < 58);
        Assert.True(panel > 200000, $"only {panel} results-panel pixels");
        Assert.True(picture.Count(200, 170, 880, 140, White) > 600, "no result rows");
        // The title's accent rule (the reward line shows only for a podium place).
        var rule = picture.Count(200, 110, 880, 25, Accent);
        Assert.True(rule > 600, $"no accent rule under the title ({rule} pixels)");
        AssertNoErrors(output);
    }

    [WindowFact]
    public void A_time_trial_past_the_line_is_seen_from_behind_the_players_car()
    {
        // The run-up ends at the line after about 10 s; by 20 s the clock runs.
        var (picture, output) = Shot(["--race-type", "TimeTrial"], 20);

        // The Comet GT's red paint fills the lower middle of the frame in the chase view; from a trackside
        // camera the car is a small shape somewhere along the road.
        var paint = picture.Count(460, 340, 360, 120, p => p.R > 90 && p.R > 2.2 * p.G && p.R > 1.8 * p.B);
        Assert.True(paint > 8000, $"the player's car is not large in the middle ({paint} paint pixels)");
        AssertNoErrors(output);
    }

    [WindowFact]
    public void Pausing_the_race_shows_the_pause_menu_over_the_frozen_race()
    {
        var shot = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"pause-{Guid.NewGuid():N}.png");
        using var capture = Log.Capture();
        var paused = false;
        RaceState? state = null;
        var options = new WindowOptions { Width = 1280, Height = 720, IgnoreSavedSize = true, Hidden = true, ScreenshotPath = shot, ScreenshotAfterSeconds = 9 };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            GameContent.Register();
            RaceTracks.Defaults("Harbour").Store();
            SceneLoader.Load("Harbour");
            var probe = new SceneObject("Probe").AddComponent<Probe>();
            probe.Tick = () =>
            {
                state = RaceManager.instance?._raceState;
                if (!paused && GameTime.UnscaledTime > 7.5f && RaceUI.instance != null)
                {
                    paused = true;
                    RaceUI.instance.PauseResume();
                }
            };
            backend.ScreenPasses.Add(new UiScreenPass());
        });

        Assert.Equal(0, code);
        Assert.True(paused);
        Assert.Equal(RaceState.Paused, state);
        var picture = Picture.Load(shot);
        File.Move(shot, Path.Combine(Path.GetTempPath(), "chicane-window-tests", "last-pause.png"), overwrite: true);
        var panel = picture.Count(440, 200, 400, 320, p => p.R < 45 && p.G < 48 && p.B < 58);
        Assert.True(panel > 60000, $"no pause panel ({panel} pixels)");
        var focus = picture.Count(440, 200, 400, 320, Accent);
        Assert.True(focus > 2000, $"no focused button ({focus} accent pixels)");
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    }

    private static (Picture Picture, string Output) Shot(string[] args, double after, int timeout = 90)
    {
        var path = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"harbour-{Guid.NewGuid():N}.png");
        var (code, output) = ChicaneProcess.Run([.. args, "--screenshot", path, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture)], timeoutSeconds: timeout);
        Assert.True(code == 0, output);
        try
        {
            return (Picture.Load(path), output);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void AssertNoErrors(string output) =>
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);

    private sealed class Probe : Behaviour
    {
        public Action? Tick { get; set; }

        public override void Update() => Tick?.Invoke();
    }
}
