namespace Chicane.Window.Tests.Sound;

/// <summary>The game on a machine with no sound device: one warning of its own, nothing from the sound libraries.</summary>
public sealed class NoSoundDeviceTests
{
    private const string Warning = "[Warning] No sound device could be opened; the game runs without sound";

    [WindowFact]
    public void Without_a_sound_device_the_terminal_shows_one_warning_and_no_library_noise()
    {
        var folder = Path.Combine(Path.GetTempPath(), "chicane-window-tests", "no-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // No PulseAudio server, and an ALSA configuration with no devices at all, not even "default":
        // nothing can be opened, whatever sound card the machine has.
        var emptyAlsa = Path.Combine(folder, "asound.conf");
        File.WriteAllText(emptyAlsa, "");

        var (code, output) = ChicaneProcess.Run(
            ["--scene", "showcase", "--screenshot", Path.Combine(folder, "shot.png"), "--after", "0.5"],
            info =>
            {
                info.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-such-server.sock");
                info.Environment["ALSA_CONFIG_PATH"] = emptyAlsa;
                info.Environment["JACK_NO_START_SERVER"] = "1";
            });

        Assert.True(code == 0, $"chicane exited with {code}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal([Warning], lines.Where(l => !l.StartsWith("[Info] ", StringComparison.Ordinal)));
    }
}
