/*
 * Measures the bytes allocated while racing frames are drawn, in windows of consecutive frames.
 * The host callback sets up a full grid and a probe that survives scene loads; the probe's Tick
 * then hands the player to the AI, waits for the start and a warm-up, and sums the backend's
 * statistics. Tick and the asserts share the captured locals, which are read only after Run has
 * returned.
 */
using Chicane.Content;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Storage;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Window.Tests;

/// <summary>What drawing a racing frame allocates in the real window: the full grid with the HUD (and on Neon the wet road's reflection).</summary>
public sealed class RaceFrameAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counted in game time from the first tick that sees the race started.
    /// </summary>
    private const float WarmUpSeconds = 6f;
    private const int WindowFrames = 40;
    private const int MaxWindows = 6;

    [WindowTheory]
    [InlineData("Harbour")]
    [InlineData("Neon")]
    public void Drawing_a_racing_frame_with_the_hud_allocates_nothing_once_warm(string track)
    {
        var windows = new List<(long Drawing, long Whole)>();
        var clocks = new HashSet<string>();
        var racing = true;
        var drawCalls = 0;
        var goAt = -1.0;
        var handedOver = false;
        var frames = 0;
        long drawing = 0;
        var wholeStart = 0L;
        RaylibRenderBackend? window = null;

        using var log = Log.Capture();
        var options = new WindowOptions { Width = 1280, Height = 720, IgnoreSavedSize = true, Hidden = true, TargetFps = 0 };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            window = backend;
            // Set before the race choices are stored, so that preferences written from here on
            // stay in memory.
            Prefs.Store = new MemoryPrefsStore();
            GameContent.Register();
            (RaceTracks.Defaults(track) with { Opponents = RaceChoice.MaxOpponents, Laps = 3, RaceType = RaceType.Circuit }).Store();
            SceneLoader.Load(track);
            backend.ScreenPasses.Add(new UiScreenPass());
            var probe = new SceneObject("Probe");
            SceneObject.DontDestroyOnLoad(probe);
            probe.AddComponent<FrameProbe>().Tick = Tick;
        });

        output.WriteLine(string.Join(" | ", windows.Select(w => $"drawing {w.Drawing} B, whole frames {w.Whole} B")));
        Assert.Equal(0, code);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(windows.Count > 0, "the race never got going");
        Assert.True(racing, "the race left the racing state while measured");
        Assert.True(drawCalls > 50, $"only {drawCalls} draws: the scene was not drawn");

        // The lap clock moved while measured: the HUD's texts changed and were drawn anew.
        Assert.True(clocks.Count > 1, "the lap clock did not change");

        // A per-frame allocation shows in every window; a one-off (a label's new number, a late tier-up) in a few.
        Assert.Equal(0, windows.Min(w => w.Drawing));

        void Tick()
        {
            // The AI drives the player's car, as nobody steers here. The flag stops the search for
            // racers after it has succeeded, so it adds nothing to the later whole-frame figures.
            if (!handedOver && RaceManager.FindRacers().FirstOrDefault(static r => r.IsPlayer) is { } player)
            {
                player.AIMode();
                handedOver = true;
            }

            if (RaceManager.instance is not { } race || RaceUI.instance is not { } ui)
            {
                return;
            }

            if (goAt < 0)
            {
                // Stays at -1 until the race has started; the tick that sets it measures nothing.
                goAt = race.raceStarted ? GameTime.Time : -1;
                return;
            }

            if (GameTime.Time - goAt < WarmUpSeconds)
            {
                return;
            }

            // Stats are of the frame drawn after the previous tick.
            if (frames > 0)
            {
                drawing += window!.Stats.AllocatedBytes;
                drawCalls = Math.Max(drawCalls, window.Stats.DrawCalls);
            }
            else
            {
                // The counter belongs to the calling thread, so both readings must be taken in
                // Tick. The first tick of a window only takes this baseline, because the
                // statistics at that point belong to a frame outside the window.
                wholeStart = GC.GetAllocatedBytesForCurrentThread();
            }

            // One tick in another state makes this false for good.
            racing &= race._raceState == RaceState.Racing;
            // With 40 frames, ticks 1 to 40 return here and tick 41 closes the window, having
            // added the 40th drawn frame.
            if (++frames <= WindowFrames)
            {
                return;
            }

            // The difference is taken before the list can grow, and the next window takes a new
            // baseline, so this bookkeeping is not counted.
            windows.Add((drawing, GC.GetAllocatedBytesForCurrentThread() - wholeStart));
            clocks.Add(ui.racingUI.currentLapTime!.Text);
            frames = 0;
            drawing = 0;
            // At least two windows are needed for two clock readings. After that the first one
            // with no drawing allocation ends the run: windows of 0, 120 and 0 bytes stop at the
            // third.
            if (windows.Count == MaxWindows || (windows[^1].Drawing == 0 && windows.Count >= 2))
            {
                Application.Quit();
            }
        }
    }
}
