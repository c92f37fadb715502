/*
 * Times the track builder on its own, then uses the built track as a scene for measuring frames.
 * Run reports the headless builds first, so those figures remain even when no window can be
 * opened. In the window, a Driver on the main camera works in two phases told apart by _flying: it
 * stands behind the grid until it has its samples, then Restart clears the state and it moves
 * along the centre line for one lap, prints and quits.
 */
using System.Diagnostics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib;
using Chicane.Engine.Rendering;

namespace Chicane.Bench;

/// <summary>
/// Harbour Loop: how long the builder takes (headless), then the frame time in a real 1280x720 window
/// (unpaced) from behind the grid and while flying once round the lap.
/// </summary>
internal sealed class TrackBench : IBench
{
    private const string Track = "Harbour";
    private const int Warmup = 30;
    private const int GridFrames = 150;
    private const int LapFrames = 400;

    public string Name => "track";

    public void Run(BenchReport report)
    {
        report.Time("build Harbour Loop (headless)", 1, 5, 1, "ms", static () =>
        {
            // Each timed build gets a host of its own, so creating and disposing the host are part
            // of the figure.
            using var host = new HeadlessHost();
            TrackBuilder.BuildShipped(Track);
        });

        if (DisplayCheck.Problem() is { } problem)
        {
            report.Line("window: skipped: " + problem);
            return;
        }

        var options = new WindowOptions { Title = "Chicane track bench", Width = 1280, Height = 720, TargetFps = 0, IgnoreSavedSize = true };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            var track = TrackBuilder.BuildShipped(Track);
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.FieldOfView = 62f;
            camera.FarClipPlane = 1500f;
            // Start reads Track, so these properties must be set here, before the driver's first
            // frame.
            var driver = camera.SceneObject.AddComponent<Driver>();
            driver.Report = report;
            driver.Backend = backend;
            driver.Track = track;
        });
        if (code != 0)
        {
            report.Line($"window: skipped: the window did not open (exit {code})");
        }
    }

    /// <summary>Holds the grid view, then flies the lap at 1900 m per <see cref="LapFrames"/> frames, and quits.</summary>
    private sealed class Driver : Behaviour
    {
        private readonly List<double> _samples = [];
        private int _frame;
        private long _last;
        private bool _flying;
        /// <summary>
        /// Draw calls and triangles of the sampled frame with the most triangles; the draw count
        /// belongs to that frame and need not be the highest seen.
        /// </summary>
        private (int Draws, int Triangles) _most;

        public BenchReport Report { get; set; } = null!;

        public RaylibRenderBackend Backend { get; set; } = null!;

        public BuiltTrack Track { get; set; } = null!;

        public override void Start()
        {
            var line = Track.CentreLine;
            var grid = Track.Data.Grid;
            // Steps back from the finish line to the first slot, then over the gaps between slots
            // (8 slots have 7 gaps), then 12 more, so the whole grid lies ahead of the camera.
            var behind = line.At(Track.Data.FinishDistance - grid.FirstSlotBehindLine - ((grid.Slots - 1) * grid.Spacing) - 12f);
            Transform.Position = behind.Offset(0f, 5.5f);
            Transform.LookAt(line.At(Track.Data.FinishDistance + 30f).Position);
            _last = Stopwatch.GetTimestamp();
        }

        public override void LateUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            if (_frame++ >= Warmup)
            {
                _samples.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
                var stats = Backend.Stats;
                if (stats.Triangles > _most.Triangles)
                {
                    _most = (stats.DrawCalls, stats.Triangles);
                }
            }

            _last = now;
            if (_flying)
            {
                var line = Track.CentreLine;
                // Progress follows the frame count and not the clock, so every run shows the same
                // views however fast it draws. _frame has already grown: the first flying frame is
                // 31, one 400th of the lap past the finish line, and frame 430 is a full lap on.
                // The distance is not wrapped here, so the centre line must accept values beyond
                // its length.
                var d = Track.Data.FinishDistance + ((_frame - Warmup) * line.Length / LapFrames);
                Transform.Position = line.At(d - 9f).Offset(0f, 3f);
                Transform.LookAt(line.At(d + 25f).Offset(0f, 1f));
            }

            if (!_flying && _samples.Count >= GridFrames)
            {
                var stats = Backend.Stats;
                Report.Print($"frame, grid view ({stats.DrawCalls} draws, {stats.Triangles / 1000}k tris)", [.. _samples], "ms");
                Restart(flying: true);
            }
            else if (_flying && _samples.Count >= LapFrames)
            {
                Report.Print($"frame, flying the lap (busiest {_most.Draws} draws, {_most.Triangles / 1000}k tris)", [.. _samples], "ms");
                Application.Quit();
            }
        }

        private void Restart(bool flying)
        {
            _flying = flying;
            _samples.Clear();
            // Starting at Warmup instead of 0 makes the next frame count as a sample, which keeps
            // the 400 samples in step with the 400 positions of the lap.
            _frame = Warmup;
            _most = default;
        }
    }
}
