using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Chicane.Window.Tests.Sound;

/// <summary>sox's own measurement of a stretch of a recording.</summary>
internal static partial class Sox
{
    /// <summary>
    /// RMS amplitude (0..1) and rough frequency (Hz) that <c>sox … stat</c> reports for one channel of
    /// interleaved stereo samples (stat estimates the frequency from sample-to-sample differences, so it must see one channel).
    /// </summary>
    public static (double Rms, double Frequency) Stat(ReadOnlySpan<float> stereo, int channel, int rate, string folder)
    {
        var file = Path.Combine(folder, "stretch.raw");
        var bytes = new byte[stereo.Length];
        for (var i = 0; i < stereo.Length / 2; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(2 * i), (short)Math.Clamp(Math.Round(stereo[(2 * i) + channel] * 32767f), short.MinValue, short.MaxValue));
        }

        File.WriteAllBytes(file, bytes);
        var info = new ProcessStartInfo("sox", ["-t", "raw", "-r", rate.ToString(CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", "1", file, "-n", "stat"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var sox = Process.Start(info)!;
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        return (Field(report, RmsLine()), Field(report, FrequencyLine()));
    }

    private static double Field(string report, Regex line)
    {
        var match = line.Match(report);
        Assert.True(match.Success, $"sox stat said: {report}");
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"RMS\s+amplitude:\s+([-0-9.e]+)")]
    private static partial Regex RmsLine();

    [GeneratedRegex(@"Rough\s+frequency:\s+([-0-9.e]+)")]
    private static partial Regex FrequencyLine();
}
