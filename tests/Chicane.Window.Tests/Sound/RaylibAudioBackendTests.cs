using System.Diagnostics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Sound;

/// <summary>Plays generated clips through the real sound device into a private null sink, records it and measures the recording.</summary>
public sealed class RaylibAudioBackendTests(PrivatePulse pulse, ITestOutputHelper output) : IClassFixture<PrivatePulse>
{
    private const float Amplitude = 0.5f;

    /// <summary>Sound the backend keeps queued by default: two halves of 1/30 s.</summary>
    private const double QueuedSeconds = 2.0 / 30.0;

    [SoundFact]
    public void A_440_hz_tone_is_heard_at_its_level_and_pitch_for_as_long_as_it_plays()
    {
        var clip = AudioClip.FromGenerator("tone", 3f, 1, PrivatePulse.Rate, i => Amplitude * MathF.Sin(2f * MathF.PI * 440f * i / PrivatePulse.Rate));

        var (recording, gain, _, _) = Record(clip, loop: false, playSeconds: 1.5f);

        var (start, end) = Audible(recording, 0.05f);
        var played = (end - start) / (double)PrivatePulse.Rate;
        // One second from 0.2 s in, away from the edges.
        var stretch = recording.AsSpan((start + (PrivatePulse.Rate / 5)) * 2, PrivatePulse.Rate * 2);
        var expectedRms = Amplitude * gain / Math.Sqrt(2);
        var (leftRms, leftFrequency) = Sox.Stat(stretch, 0, PrivatePulse.Rate, Folder());
        var (rightRms, rightFrequency) = Sox.Stat(stretch, 1, PrivatePulse.Rate, Folder());
        output.WriteLine(
            $"played {played:0.000} s; sox: RMS {leftRms:0.0000} / {rightRms:0.0000} (expected {expectedRms:0.0000}), " +
            $"rough frequency {leftFrequency:0.0} / {rightFrequency:0.0} Hz");

        Assert.InRange(played, 1.4, 1.6);
        Assert.All([leftRms, rightRms], rms => Assert.InRange(rms, expectedRms * 0.95, expectedRms * 1.05));
        Assert.All([leftFrequency, rightFrequency], f => Assert.InRange(f, 430, 450));
    }

    [SoundFact]
    public void A_looping_engine_sound_plays_without_gaps()
    {
        // 0.25 s holding exactly 30 periods of 120 Hz, so the loop itself is seamless: a buzzy saw plus its octave.
        var clip = AudioClip.FromGenerator("engine", 0.25f, 1, PrivatePulse.Rate, i =>
        {
            var phase = (i * 120f / PrivatePulse.Rate) % 1f;
            return (0.3f * ((2f * phase) - 1f)) + (0.2f * MathF.Sin(2f * MathF.PI * 240f * i / PrivatePulse.Rate));
        });

        // A frame that comes later than the queued sound lasts starves the device whatever the mixer does: on a
        // loaded machine such a stall earns one more recording. A gap without a stall fails at once.
        var limit = PrivatePulse.Rate * 3 / 1000;
        for (var attempt = 1; ; attempt++)
        {
            var (recording, _, allocated, stall) = Record(clip, loop: true, playSeconds: 2f);

            var (start, end) = Audible(recording, 0.02f);
            var longest = LongestQuietRun(recording, start + (PrivatePulse.Rate / 20), end - (PrivatePulse.Rate / 20), 0.005f);
            var played = (end - start) / (double)PrivatePulse.Rate;
            var starved = stall > QueuedSeconds;
            output.WriteLine($"attempt {attempt}: played {played:0.000} s; longest quiet run {longest * 1000.0 / PrivatePulse.Rate:0.00} ms; longest frame {stall * 1000.0:0.0} ms");
            if (attempt == 1 && starved && (longest >= limit || played is < 1.9 or > 2.1))
            {
                continue;
            }

            Assert.InRange(played, 1.9, 2.1);
            Assert.Equal(0, allocated);
            Assert.True(longest < limit, $"a gap of {longest} frames ({longest * 1000.0 / PrivatePulse.Rate:0.0} ms); longest frame {stall * 1000.0:0.0} ms");
            return;
        }
    }

    /// <summary>Plays <paramref name="clip"/> through a host with the raylib backend at about 60 frames a second and records the sink meanwhile.</summary>
    /// <returns>The recording, the voice's left gain, the bytes the frames allocated while it played (after the first half second), and its longest frame in seconds.</returns>
    private (float[] Recording, double Gain, long Allocated, double LongestFrame) Record(AudioClip clip, bool loop, float playSeconds)
    {
        pulse.EnsureStarted();
        using var backend = new RaylibAudioBackend();
        Assert.True(backend.IsAvailable, "the sound device did not open on the private PulseAudio server");
        using var host = new Host(new NullRenderBackend(), backend, NullInputBackend.Instance);
        pulse.StartRecording(Path.Combine(Folder(), "recording.raw"));
        RunFor(host, 0.3);

        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Loop = loop;
        source.Clip = clip;
        var gain = 0d;
        var (allocated, longestFrame) = RunFor(host, playSeconds, () => gain = AudioSystem.Voices.Count > 0 ? AudioSystem.Voices[0].LeftGain : gain);
        source.Stop();
        RunFor(host, 0.5);
        return (pulse.StopRecording(), gain, allocated, longestFrame);
    }

    /// <summary>Runs frames paced at 60 a second; returns the bytes the frames allocated after the first 30, and the longest time between two frames.</summary>
    private static (long Allocated, double LongestFrame) RunFor(Host host, double seconds, Action? eachFrame = null)
    {
        var clock = Stopwatch.StartNew();
        var last = 0d;
        var frame = 0;
        var allocated = 0L;
        var longest = 0d;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame((float)(now - last));
            allocated += frame >= 30 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            longest = frame > 0 ? Math.Max(longest, now - last) : longest;
            last = now;
            eachFrame?.Invoke();
            frame++;
            var next = frame / 60.0;
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        return (allocated, longest);
    }

    /// <summary>The first and last frames whose left channel is louder than <paramref name="threshold"/>.</summary>
    private static (int Start, int End) Audible(float[] stereo, float threshold)
    {
        var frames = stereo.Length / 2;
        var start = Enumerable.Range(0, frames).FirstOrDefault(i => MathF.Abs(stereo[2 * i]) > threshold, -1);
        var end = Enumerable.Range(0, frames).LastOrDefault(i => MathF.Abs(stereo[2 * i]) > threshold, -1);
        Assert.True(start >= 0, "the recording is silent");
        return (start, end);
    }

    /// <summary>The longest run of frames between <paramref name="from"/> and <paramref name="to"/> with both channels below <paramref name="threshold"/>.</summary>
    private static int LongestQuietRun(float[] stereo, int from, int to, float threshold)
    {
        var longest = 0;
        var run = 0;
        for (var i = from; i < to; i++)
        {
            run = MathF.Abs(stereo[2 * i]) < threshold && MathF.Abs(stereo[(2 * i) + 1]) < threshold ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }

    private static string Folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-sound-test");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
