using Chicane.Content;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The window benches' race: three laps of a circuit race on Harbour (or the track named) with the full
/// grid of eight racers (CHICANE_BENCH_RACERS=4 for four), in an unpaced 1280x720 window with the HUD
/// (CHICANE_BENCH_SIZE=1920x1080 for another size), at the graphics level named on the command line
/// ("Good" unless one is). CHICANE_BENCH_PLAIN=1 draws without the renderer's savings, to compare.
/// </summary>
internal static class RaceWindow
{
    /// <summary>The window's size in pixels.</summary>
    public static (int Width, int Height) Size
    {
        get
        {
            var parts = (Environment.GetEnvironmentVariable("CHICANE_BENCH_SIZE") ?? "").Split('x');
            return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0 ? (w, h) : (1280, 720);
        }
    }

    /// <summary>Racers on the grid, the player included.</summary>
    public static int Racers => int.TryParse(Environment.GetEnvironmentVariable("CHICANE_BENCH_RACERS"), out var n)
        ? Math.Clamp(n, 1, RaceChoice.MaxOpponents + 1)
        : RaceChoice.MaxOpponents + 1;

    /// <summary>The graphics level the track is built and drawn at; null keeps the host's default.</summary>
    public static int? Level { get; set; }

    /// <summary>Opens the race and calls <paramref name="start"/> in it (to add the bench's probe); says so when no window opens.</summary>
    public static void Run(BenchReport report, string title, Action<RaylibRenderBackend> start, string track = "Harbour", int? opponents = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            report.Line("window: skipped: " + problem);
            return;
        }

        report.Line($"racers: {Racers}");
        report.Line($"graphics: {QualitySettings.Names[Level ?? QualitySettings.Level]}");
        SceneRenderer.Savings = Environment.GetEnvironmentVariable("CHICANE_BENCH_PLAIN") != "1";
        if (!SceneRenderer.Savings)
        {
            report.Line("drawing: plain (the renderer's savings off)");
        }

        var (width, height) = Size;
        var options = new WindowOptions { Title = title, Width = width, Height = height, TargetFps = 0, IgnoreSavedSize = true };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            Prefs.Store = new MemoryPrefsStore();
            GameContent.Register();

            // Set in the new host, before the track is built: the builder reads it. Anti-aliasing
            // follows the window, which is open by now.
            if (Level is { } level)
            {
                QualitySettings.SetLevel(level);
            }

            // The same grid order and names every run, so runs (and levels) compare on the same view.
            SceneLoader.SeedPerScene = 7;

            (RaceTracks.Defaults(track) with { Opponents = opponents ?? (Racers - 1), Laps = 3, RaceType = RaceType.Circuit }).Store();
            SceneLoader.Load(track);
            backend.ScreenPasses.Add(new UiScreenPass());
            start(backend);
        });
        if (code != 0)
        {
            report.Line($"window: skipped: the window did not open (exit {code})");
        }
    }
}
