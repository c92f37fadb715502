using System.Diagnostics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The Harbour race in a 1280x720 window, unpaced: frame times while racing, then the recording of
/// those seconds watched from the replay screen at every speed button, paused included. The race is cut
/// short where the player would have finished, so the bench takes about a minute.
/// </summary>
internal sealed class ReplayWindowBench : IBench
{
    private const float RaceSeconds = 24f;
    private const float SampleSeconds = 5f;

    // Speed 1 again at the end: the first sample after a switch of camera view can differ by the view alone.
    private static readonly int[] Speeds = [ReplayControls.FastSpeed, 1, ReplayControls.FasterSpeed, ReplayControls.RewindSpeed, 0, 1];

    public string Name => "replay-window";

    public void Run(BenchReport report) =>
        RaceWindow.Run(report, "Chicane replay bench", _ => new SceneObject("replay bench").AddComponent<Probe>().Report = report);

    /// <summary>Races, stops the recording as the finish would, then plays it at each speed in turn.</summary>
    private sealed class Probe : Behaviour
    {
        private readonly List<double> _frames = [];
        private long _last;
        private double _phaseStart = -1;
        private int _phase = -1;

        public BenchReport Report { get; set; } = null!;

        public override void LateUpdate()
        {
            var now = Stopwatch.GetTimestamp();
            var elapsed = _last == 0 ? 0 : Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            if (RaceManager.instance is not { raceStarted: true } race || ReplayManager.instance is not { } replay)
            {
                RaceManager.FindRacers().FirstOrDefault(static r => r.IsPlayer)?.AIMode();
                return;
            }

            // Unscaled, so the paused sample ends too.
            var time = GameTime.UnscaledTime;
            _phaseStart = _phaseStart < 0 ? time : _phaseStart;
            _frames.Add(elapsed);
            if (time - _phaseStart < (_phase < 0 ? RaceSeconds : SampleSeconds))
            {
                return;
            }

            Report.Print(_phase < 0 ? "frame (ms), racing" : $"frame (ms), replay at speed {Speeds[_phase]}", [.. _frames.Skip(10)], "ms");
            _frames.Clear();
            _phaseStart = time;
            _phase++;
            if (_phase == 0)
            {
                replay.StopRecording();
                race.raceCompleted = true;
                replay.ViewReplay();
                Report.Line(FormattableString.Invariant($"recorded {replay.TotalFrames} frames of {replay.racers.Count} racers, {replay.RecordingBytes() / 1024.0:F0} KiB"));
            }

            if (_phase == Speeds.Length)
            {
                GameTime.TimeScale = 1f;
                Application.Quit();
                return;
            }

            if (Speeds[_phase] == 0)
            {
                replay.PauseReplay();
            }
            else
            {
                replay.PlaybackSpeed = Speeds[_phase];
                replay.CurrentFrame = Math.Max(replay.CurrentFrame, replay.TotalFrames / 2);
            }
        }
    }
}
