/*
 * Compares ways of drawing the same picture by freezing a running race and switching between the
 * ways in blocks of frames. Run opens the race window and attaches a Probe, whose Sample waits for
 * the start, lets the race run briefly and then sets the time scale to zero. From there each
 * Sample call files the last frame's figures under the way that drew it and then sets up the way
 * for the next frame. After the last round, Finish prints the results per way and quits. The
 * savings switches and the time scale are static, so Run puts them back afterwards.
 */
using System.Diagnostics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Rendering;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// One moment of the race (Harbour unless a track is named), stood still a few seconds after the start
/// and drawn over and over in the race window, the renderer's cheaper and plain shader forms taking
/// turns in short blocks: on a busy machine each meets the same load, and every frame shows the same
/// picture. For each: frame time, CPU time across all threads, issuing and swap, draws.
/// CHICANE_BENCH_WITHOUT=particles, interface or sky alternates the whole frame with one drawn without
/// that part instead, to tell what the part costs.
/// </summary>
internal sealed class FrozenRaceBench : IBench
{
    private const float RacingSeconds = 4f;
    /// <summary>
    /// Of the 30 frames in a block, indices 0 to 3 are skipped, index 4 only marks the CPU time and
    /// 5 to 29 give 25 samples. Over 15 rounds that makes 375 per way.
    /// </summary>
    private const int BlockFrames = 30;

    // The first frames of a block still finish the previous way's work.
    private const int SkippedFrames = 4;
    private const int Rounds = 15;

    /// <summary>
    /// Must stay above Ways: static initialisers run in textual order, and Ways reads this one. An
    /// empty variable counts as unset.
    /// </summary>
    private static readonly string? Without = Environment.GetEnvironmentVariable("CHICANE_BENCH_WITHOUT") is { Length: > 0 } part ? part : null;

    // CHICANE_BENCH_FROZEN=mirror compares the wet road's mirror with its savings, without them, and with no mirror.
    private static readonly (string Name, Action Apply)[] Ways =
        Without is { } left
            ? [("the whole frame", () => SceneRenderer.Savings = true), ("without the " + left, () => SceneRenderer.Savings = true)]
            : Environment.GetEnvironmentVariable("CHICANE_BENCH_FROZEN") == "mirror"
            ?
            [
                ("mirror with its savings", () => Mirrors(true, true)),
                ("mirror drawing everything", () => Mirrors(true, false)),
                ("no mirror", () => Mirrors(false, true)),
            ]
            :
            [
                ("cheaper shader forms", () => SceneRenderer.Savings = true),
                ("plain shader forms", () => SceneRenderer.Savings = false),
            ];

    public string Name => "race-frozen";

    public void Run(BenchReport report)
    {
        report.Line($"-- {RaceWindowBench.Track}, {RaceWindow.Racers} cars, {RaceWindow.Size.Width}x{RaceWindow.Size.Height}, one moment {RacingSeconds} s after the start");
        RaceWindow.Run(report, "Chicane frozen race bench", backend =>
        {
            var probe = new SceneObject("frozen bench").AddComponent<Probe>();
            probe.Report = report;
            probe.Backend = backend;
        }, RaceWindowBench.Track);
        // Reached once RaceWindow.Run returns; without it the last way's settings and the frozen
        // clock would remain for whatever runs next in this process.
        SceneRenderer.Savings = true;
        Reflection.Savings = true;
        GameTime.TimeScale = 1f;
    }

    /// <summary>
    /// Runs as a way's Apply on every frozen frame, so it sets absolute states rather than toggling
    /// them.
    /// </summary>
    private static void Mirrors(bool drawn, bool savings)
    {
        Reflection.Savings = savings;
        foreach (var reflection in Scene.Active.FindAll<Reflection>())
        {
            reflection.Enabled = drawn;
        }
    }

    private sealed class Probe : WindowRaceProbe
    {
        /// <summary>
        /// One list per way, indexed like Ways; the capacity is an upper bound, since part of each
        /// block isn't recorded.
        /// </summary>
        private readonly List<double>[] _frames = [.. Ways.Select(_ => new List<double>(Rounds * BlockFrames))];
        private readonly List<double>[] _scene = [.. Ways.Select(_ => new List<double>(Rounds * BlockFrames))];
        private readonly List<double>[] _present = [.. Ways.Select(_ => new List<double>(Rounds * BlockFrames))];
        private readonly List<double>[] _draws = [.. Ways.Select(_ => new List<double>(Rounds * BlockFrames))];
        private readonly List<double>[] _imagePixels = [.. Ways.Select(_ => new List<double>(Rounds * BlockFrames))];
        private readonly double[] _cpu = new double[Ways.Length];
        private readonly int[] _cpuFrames = new int[Ways.Length];
        /// <summary>
        /// Game time at which the race was seen to have started, or -1 before that.
        /// </summary>
        private double _goAt = -1;
        /// <summary>
        /// Frames counted since the freeze, or -1 while the race still moves.
        /// </summary>
        private int _frozen = -1;
        private TimeSpan _cpuMark;
        private UiScreenPass? _interface;
        private List<Camera>? _skies;

        protected override void Sample(RaceManager race, double elapsed)
        {
            if (_goAt < 0)
            {
                // Waits in game time from the start signal, so the race always runs at least
                // RacingSeconds before the freeze.
                _goAt = race.raceStarted ? GameTime.Time : -1;
                return;
            }

            if (_frozen < 0)
            {
                if (GameTime.Time - _goAt >= RacingSeconds)
                {
                    GameTime.TimeScale = 0f;
                    _frozen = 0;
                }

                return;
            }

            // This update follows the frame drawn the way the previous update chose.
            var (block, inBlock) = Math.DivRem(_frozen, BlockFrames);
            var way = block % Ways.Length;
            if (inBlock == SkippedFrames)
            {
                // The CPU figure is one difference across the rest of the block, covering the
                // whole process, so it yields an average and not a sample per frame.
                _cpuMark = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (inBlock > SkippedFrames)
            {
                _frames[way].Add(elapsed);
                _scene[way].Add(Backend.Stats.SceneMilliseconds);
                _present[way].Add(Backend.Stats.PresentMilliseconds);
                _draws[way].Add(Backend.Stats.DrawCalls);
                _interface ??= Backend.ScreenPasses.OfType<UiScreenPass>().First();
                // A pass that has been taken out draws nothing, so zero is recorded instead of
                // reading its counter.
                _imagePixels[way].Add(Backend.ScreenPasses.Contains(_interface) ? _interface.ImagePixels / 1000.0 : 0);
                if (inBlock == BlockFrames - 1)
                {
                    _cpu[way] += (Process.GetCurrentProcess().TotalProcessorTime - _cpuMark).TotalMilliseconds;
                    // 30 - 1 - 4 = 25 frames lie between the mark and this reading.
                    _cpuFrames[way] += BlockFrames - 1 - SkippedFrames;
                }
            }

            _frozen++;
            if (_frozen == Rounds * Ways.Length * BlockFrames)
            {
                Finish();
                return;
            }

            // Uses the counter after its increment, so the choice applies to the frame about to be
            // drawn, which the next call will record.
            var next = (_frozen / BlockFrames) % Ways.Length;
            Ways[next].Apply();
            // Parts change only at a block's first frame. Block 0 needs no call, as nothing has
            // been left out yet; the first one comes at frame 30 with next equal to 1.
            if (Without is { } part && _frozen % BlockFrames == 0)
            {
                Leave(part, next == 1);
            }
        }

        private void Leave(string part, bool left)
        {
            switch (part)
            {
                case "particles":
                    foreach (var emitter in Scene.Active.FindAll<ParticleEmitter>())
                    {
                        emitter.Enabled = !left;
                    }

                    break;
                case "interface":
                    // Kept in a field because the list can't be searched for the pass once it has
                    // been removed.
                    _interface ??= Backend.ScreenPasses.OfType<UiScreenPass>().First();
                    // Removing first also when restoring means the pass can't end up in the list
                    // twice; it returns at the end of the list.
                    Backend.ScreenPasses.Remove(_interface);
                    if (!left)
                    {
                        Backend.ScreenPasses.Add(_interface);
                    }

                    break;
                case "sky":
                    // Looked up once, while the cameras still clear to the skybox: after the
                    // switch to a solid colour this filter would miss them.
                    _skies ??= [.. Camera.AllCameras.Where(static c => c.ClearFlags == CameraClearFlags.Skybox)];
                    foreach (var camera in _skies)
                    {
                        camera.ClearFlags = left ? CameraClearFlags.SolidColor : CameraClearFlags.Skybox;
                    }

                    break;
                default:
                    throw new InvalidOperationException($"CHICANE_BENCH_WITHOUT={part}: particles, interface or sky");
            }
        }

        private void Finish()
        {
            for (var way = 0; way < Ways.Length; way++)
            {
                Report.Line($"- {Ways[way].Name}");
                // The spread makes a new array, which matters because Print sorts what it is
                // given.
                Report.Print("frame (ms)", [.. _frames[way]], "ms");
                Report.Line(FormattableString.Invariant($"{"CPU time per frame, all threads",-52} {_cpu[way] / _cpuFrames[way],10:F3} ms"));
                Report.Print("  of which issuing the 3D draws", [.. _scene[way]], "ms");
                Report.Print("  of which the swap (pixels finished)", [.. _present[way]], "ms");
                Report.Print("draw calls per frame", [.. _draws[way]], "");
                Report.Print("interface images' pixels (thousands)", [.. _imagePixels[way]], "");
            }

            Application.Quit();
        }
    }
}
