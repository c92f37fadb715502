/*
 * Times the game's start from the outside, with a probe that watches the scenes go by. Run notes a
 * timestamp, opens the window, sets up the game and loads the splash, then adds a Probe that
 * outlives scene changes. The probe reports the splash from Start, waits in LateUpdate until the
 * main menu is the active scene, reports that moment, lets the menu settle and then collects frame
 * times until it prints them and quits.
 */
using System.Diagnostics;
using Chicane.Content;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// A first launch in a 1280x720 window, unpaced: wall time from opening the window to the splash's
/// first frame and to the main menu's first frame (the splash's two seconds included), then the menu's
/// frame time over <see cref="SampleSeconds"/> with the daily reward panel closed.
/// </summary>
internal sealed class ShellWindowBench : IBench
{
    public const float SettleSeconds = 1f;
    public const float SampleSeconds = 10f;

    public string Name => "shell-window";

    public void Run(BenchReport report)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            report.Line("window: skipped: " + problem);
            return;
        }

        // Taken before the host is created, so that opening the window counts in both launch
        // times.
        var started = Stopwatch.GetTimestamp();
        var options = new WindowOptions { Title = "Chicane shell bench", Width = 1280, Height = 720, TargetFps = 0, IgnoreSavedSize = true };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            // An empty in-memory store makes this a first launch whatever is saved on the machine;
            // it has to be in place before the content and the splash can read preferences.
            Prefs.Store = new MemoryPrefsStore();
            GameContent.Register();
            SceneLoader.Load(ShellScenes.Splash);
            backend.ScreenPasses.Add(new UiScreenPass());
            var probe = new SceneObject("shell bench").AddComponent<Probe>();
            probe.Report = report;
            probe.OpenedAt = started;
            // Without this the probe would go with the splash scene, and nothing would be left to
            // measure the menu or quit.
            SceneObject.DontDestroyOnLoad(probe.SceneObject);
        });
        if (code != 0)
        {
            report.Line($"window: skipped: the window did not open (exit {code})");
        }
    }

    private sealed class Probe : Behaviour
    {
        private readonly List<double> _frames = [];
        private long _last;
        /// <summary>
        /// Unscaled time of the menu's first frame; negative until the menu has been seen.
        /// </summary>
        private double _menuAt = -1;

        public BenchReport Report { get; set; } = null!;

        public long OpenedAt { get; set; }

        public override void Start() =>
            Report.Line(FormattableString.Invariant($"{"window opening to the splash's first frame",-52} {Stopwatch.GetElapsedTime(OpenedAt).TotalMilliseconds,10:F0} ms"));

        public override void LateUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            // Zero in _last means no earlier frame to measure from.
            var elapsed = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            if (SceneLoader.ActiveSceneName != ShellScenes.MainMenu)
            {
                return;
            }

            if (_menuAt < 0)
            {
                _menuAt = GameTime.UnscaledTime;
                Report.Line(FormattableString.Invariant($"{"window opening to the main menu's first frame",-52} {Stopwatch.GetElapsedTime(OpenedAt).TotalMilliseconds,10:F0} ms"));
                QV_DailyRewards.instance?.CloseDailyRewards();
                return;
            }

            var since = GameTime.UnscaledTime - _menuAt;
            if (since < SettleSeconds)
            {
                return;
            }

            _frames.Add(elapsed);
            // The run is bounded by time, not by a frame count: sampling goes from 1 s to 11 s
            // after the menu's first frame, so the number of samples depends on the frame rate.
            if (since >= SettleSeconds + SampleSeconds)
            {
                Report.Print("frame (ms), main menu", [.. _frames], "ms");
                Application.Quit();
            }
        }
    }
}
