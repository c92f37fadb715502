/*
 * Records the private server's null sink while the game runs as a child process, then checks that
 * the capture holds about two seconds of audible sound. The recorder brackets the child's whole
 * run, and the process must exit cleanly before the samples are judged. The sink's own output is
 * measured, so a game that merely logs success cannot pass.
 */
using Xunit.Abstractions;

namespace Chicane.Window.Tests.Sound;

/// <summary>Runs the real showcase against a private PulseAudio server and listens to what it plays.</summary>
public sealed class ShowcaseSoundTests(PrivatePulse pulse, ITestOutputHelper output) : IClassFixture<PrivatePulse>
{
    [SoundFact(NeedsWindow = true)]
    public void The_showcase_plays_its_engine_hum_through_the_sound_device()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-sound-test");
        Directory.CreateDirectory(folder);
        // This call also starts the server, so it must precede the child that is given its
        // address.
        pulse.StartRecording(Path.Combine(folder, "showcase.raw"));
        var (code, log) = ChicaneProcess.Run(
            ["--scene", "showcase", "--screenshot", Path.Combine(folder, "showcase.png"), "--after", "2"],
            info => info.Environment["PULSE_SERVER"] = pulse.ServerAddress);
        var recording = pulse.StopRecording();

        Assert.True(code == 0, $"chicane exited with {code}:\n{log}");
        Assert.DoesNotContain("No sound device", log);
        var frames = recording.Length / 2;
        // Samples are interleaved, so frame i has its left sample at 2 * i. The first and last
        // loud frames bound the stretch, and quiet frames between them still count as heard.
        var loud = Enumerable.Range(0, frames).Where(i => MathF.Abs(recording[2 * i]) > 0.01f).ToArray();
        Assert.True(loud.Length > 0, "the recording is silent");
        var (start, end) = (loud[0], loud[^1]);
        var heard = (end - start) / (double)PrivatePulse.Rate;
        var (rms, frequency) = Sox.Stat(recording.AsSpan(2 * start, 2 * (end - start)), 0, PrivatePulse.Rate, folder);
        output.WriteLine($"heard {heard:0.00} s; sox: RMS {rms:0.0000}, rough frequency {frequency:0} Hz");

        Assert.InRange(heard, 1.5, 3.0);
        Assert.True(rms > 0.01, $"RMS {rms:0.0000} is hardly more than silence");
    }
}
