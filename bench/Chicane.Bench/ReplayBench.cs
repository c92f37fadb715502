using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The replay's cost: recording eight computer-driven cars in the middle of a race (per racer per step,
/// and the bytes allocated per step after the first chunk), the memory a 10-minute recording of eight
/// racers holds at 50 steps a second, and one playback step at every speed button.
/// </summary>
internal sealed class ReplayBench : IBench
{
    private const int Cars = 8;
    private const int StepsPerSample = 1000;
    private const int TenMinutes = 10 * 60 * 50;

    public string Name => "replay";

    public void Run(BenchReport report)
    {
        using var host = CircuitRace.Start(AiDifficulty.Medium, Cars, seed: 11, out var racers);
        var t = 0f;
        for (var i = 0; i < 500; i++)
        {
            t += CircuitRace.Step;
            CircuitRace.Frame(host, racers, t);
        }

        var replay = new SceneObject("Replay").AddComponent<ReplayManager>();
        replay.GetRacersAndStartRecording([.. racers.Select(r => r.Stats)]);

        // Each sample records 1,000 steps of all eight cars straight through the manager's step.
        report.Time($"record one racer one step ({Cars} cars)", 3, 21, StepsPerSample * Cars, "us", () =>
        {
            for (var i = 0; i < StepsPerSample; i++)
            {
                replay.FixedUpdate();
            }
        });

        // Three windows inside one chunk: an allocation a step shows in each, the runtime's one-off
        // recompiling of the hot loop in one at most.
        var recorded = replay.GetTotalFrames();
        var window = (FrameStore<VehicleState>.ChunkSize - (recorded % FrameStore<VehicleState>.ChunkSize) - 1) / 3;
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < window; i++)
            {
                replay.FixedUpdate();
            }

            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        report.Line(Text($"recording allocates {string.Join(", ", windows)} bytes in three windows of {window} steps inside a chunk ({Cars} cars)"));

        while (replay.GetTotalFrames() < TenMinutes)
        {
            replay.FixedUpdate();
        }

        replay.StopRecording();
        var bytes = replay.RecordingBytes();
        var frameBytes = System.Runtime.CompilerServices.Unsafe.SizeOf<VehicleState>();
        report.Line(Text($"10 min x {Cars} racers: {replay.TotalFrames} frames each, {bytes / 1048576.0:F1} MiB held ({(double)TenMinutes * Cars * frameBytes / 1048576.0:F1} MiB of {frameBytes}-byte frames)"));

        replay.replayState = ReplayState.Playing;
        foreach (var speed in new[] { 1, 2, 4, -1 })
        {
            replay.PlaybackSpeed = speed;
            replay.CurrentFrame = TenMinutes / 2;
            report.Time($"play one step at speed {speed} ({Cars} cars)", 3, 21, 100, "us", () =>
            {
                replay.CurrentFrame = TenMinutes / 2;
                for (var i = 0; i < 100; i++)
                {
                    replay.FixedUpdate();
                }
            });
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
