/*
 * Times a frame over many objects whose callbacks do nothing, then measures what such a frame
 * allocates, and finally times a host to which no objects are added. Each host runs a few frames
 * before its timing starts, to keep first-frame work out of the samples.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Bench;

/// <summary>What the frame loop itself costs: 2,000 behaviours with empty Update and FixedUpdate.</summary>
internal sealed class FrameLoopBench : IBench
{
    /// <summary>
    /// Also the divisor handed to Time, so it must match the frames run in the measured body for
    /// the result to be per frame.
    /// </summary>
    private const int Behaviours = 2000;
    private const int FramesPerRun = 600;

    public string Name => "frame-loop";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(frameDelta: 1f / 60f);
        for (var i = 0; i < Behaviours; i++)
        {
            var o = new SceneObject($"b{i}");
            o.AddComponent<Empty>();
        }

        host.RunFrames(10);
        report.Time($"frame, {Behaviours} empty Update+FixedUpdate (60 fps)", 3, 15, FramesPerRun, "us", () => host.RunFrames(FramesPerRun));

        // Counts this thread's allocations only, and comes after the timed runs so that warm-up
        // allocations are already made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(FramesPerRun);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRun;
        report.Line($"allocated per frame: {perFrame:F1} bytes");

        var idle = new HeadlessHost(frameDelta: 1f / 60f);
        idle.RunFrames(10);
        report.Time("frame, empty scene", 3, 15, FramesPerRun, "us", () => idle.RunFrames(FramesPerRun));
    }

    private sealed class Empty : Behaviour
    {
        public override void Update()
        {
        }

        public override void FixedUpdate()
        {
        }
    }
}
