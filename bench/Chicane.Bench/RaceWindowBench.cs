using System.Diagnostics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The real race on one track (Harbour unless a track's scene name is given) in a 1280x720 window,
/// unpaced, with the HUD and a full field of eight cars: draws and triangles on the grid during the
/// countdown, then frame time, draws and triangles
/// from <see cref="SettleSeconds"/> after the start for <see cref="SampleSeconds"/>, with the player's
/// seat driven by the computer so the chase camera goes round the lap. Optional screenshots of the grid
/// and mid-sample go to CHICANE_BENCH_SHOTS (a folder) when it is set.
/// </summary>
internal sealed class RaceWindowBench : IBench
{
    public const float SettleSeconds = 2f;
    public const float SampleSeconds = 20f;

    /// <summary>A full grid unless CHICANE_BENCH_RACERS says otherwise: the player's seat and the computer drivers.</summary>
    public static int Opponents => RaceWindow.Racers - 1;

    public string Name => "race-window";

    /// <summary>The track scene raced ("Harbour", "PineRidge", "Neon").</summary>
    public static string Track { get; set; } = "Harbour";

    public void Run(BenchReport report)
    {
        report.Line($"-- {Track}, {Opponents + 1} cars, {RaceWindow.Size.Width}x{RaceWindow.Size.Height}");

        var shots = Environment.GetEnvironmentVariable("CHICANE_BENCH_SHOTS");
        RaceWindow.Run(report, "Chicane race bench", backend =>
        {
            var probe = new SceneObject("race bench").AddComponent<Probe>();
            probe.Report = report;
            probe.Backend = backend;
            probe.Shots = shots;
        }, Track, Opponents);
    }

    /// <summary>Hands the player's car to the computer, waits for the start, samples, and quits.</summary>
    private sealed class Probe : WindowRaceProbe
    {
        // Sized for the whole sample up front: growing them would count as the frame's garbage.
        private const int Capacity = 1 << 15;
        private readonly List<double> _frames = new(Capacity);
        private readonly List<double> _draws = new(Capacity);
        private readonly List<double> _triangles = new(Capacity);
        private readonly List<double> _scene = new(Capacity);
        private readonly List<double> _passes = new(Capacity);
        private readonly List<double> _flush = new(Capacity);
        private readonly List<double> _present = new(Capacity);
        private readonly List<double> _gridDraws = new(Capacity);
        private readonly List<double> _gridTriangles = new(Capacity);
        private long _allocatedStart;
        private long _drawingAllocated;
        private double _goAt = -1;
        private bool _gridShot;
        private bool _midShot;
        private TimeSpan _cpuStart;

        public string? Shots { get; set; }

        protected override void Sample(RaceManager race, double elapsed)
        {
            if (Shots != null && !_gridShot && GameTime.Time > 1.0)
            {
                _gridShot = true;
                Shot("race-grid.png");
            }

            if (_goAt < 0)
            {
                // The grid in the countdown is the same view every run: the fair place to compare levels.
                if (GameTime.Time > 1.0 && !race.raceStarted)
                {
                    _gridDraws.Add(Backend.Stats.DrawCalls);
                    _gridTriangles.Add(Backend.Stats.Triangles);
                }

                if (race.raceStarted)
                {
                    _goAt = GameTime.Time;
                }

                return;
            }

            var since = GameTime.Time - _goAt;
            if (since < SettleSeconds)
            {
                return;
            }

            if (_frames.Count == 0)
            {
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            }

            // Stats are of the frame drawn before this update: the one this interval timed.
            _frames.Add(elapsed);
            _draws.Add(Backend.Stats.DrawCalls);
            _triangles.Add(Backend.Stats.Triangles);
            _scene.Add(Backend.Stats.SceneMilliseconds);
            _passes.Add(Backend.Stats.PassesMilliseconds);
            _flush.Add(Backend.Stats.PassesFlushMilliseconds);
            _present.Add(Backend.Stats.PresentMilliseconds);
            _drawingAllocated += Backend.Stats.AllocatedBytes;
            if (Shots != null && !_midShot && since >= SettleSeconds + (SampleSeconds / 2f))
            {
                _midShot = true;
                Shot("race-mid.png");
            }

            if (since >= SettleSeconds + SampleSeconds)
            {
                Finish();
            }
        }

        private void Shot(string file) => Backend.RequestScreenshot(Path.Combine(Shots!, file));

        private void Finish()
        {
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedStart) / (double)_frames.Count;
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / _frames.Count;
            double[] frames = [.. _frames];
            Report.Print("frame (ms), racing", frames, "ms");
            Array.Sort(frames);
            var p95 = frames[Math.Min(frames.Length - 1, (int)Math.Ceiling(frames.Length * 0.95) - 1)];
            Report.Line(FormattableString.Invariant($"{"frame 95th percentile",-52} {p95,10:F3} ms"));
            Report.Line(FormattableString.Invariant($"{"CPU time per frame, all threads (driver's included)",-52} {cpu,10:F3} ms"));
            Report.Line(FormattableString.Invariant($"{"bytes allocated per frame, window thread",-52} {allocated,10:F1} B"));
            Report.Line(FormattableString.Invariant($"{"  of which drawing",-52} {_drawingAllocated / (double)_frames.Count,10:F1} B"));
            Report.Print("  of which issuing the 3D draws", [.. _scene], "ms");
            Report.Print("  of which the interface", [.. _passes], "ms");
            Report.Print("    of it the batch flush", [.. _flush], "ms");
            Report.Print("  of which the swap (pixels finished)", [.. _present], "ms");
            if (_gridDraws.Count > 0)
            {
                PrintCount("draw calls per frame on the grid", _gridDraws);
                PrintCount("triangles per frame on the grid", _gridTriangles);
            }

            PrintCount("draw calls per frame", _draws);
            PrintCount("triangles per frame", _triangles);
            Application.Quit();
        }

        private void PrintCount(string figure, List<double> values)
        {
            double[] sorted = [.. values];
            Array.Sort(sorted);
            Report.Line(FormattableString.Invariant($"{figure,-52} median {sorted[sorted.Length / 2],10:F0}   max {sorted[^1],10:F0}"));
        }
    }
}
