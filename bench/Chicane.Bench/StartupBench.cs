using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Chicane.Engine.Raylib;

namespace Chicane.Bench;

/// <summary>
/// Launching a race from the command line, five times: launch to the first picture and to the first
/// race frame, as the game logs them. Runs the build's chicane.dll, or what CHICANE_BENCH_EXE names: a
/// chicane.dll, or a published build's own executable (which carries its runtime).
/// </summary>
internal sealed partial class StartupBench : IBench
{
    private const int Launches = 5;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            report.Line("startup: skipped: " + problem);
            return;
        }

        var dll = Environment.GetEnvironmentVariable("CHICANE_BENCH_EXE") ?? FindBuild();
        if (dll == null || !File.Exists(dll))
        {
            report.Line("startup: skipped: no chicane.dll (build src/Chicane -c Release first, or set CHICANE_BENCH_EXE)");
            return;
        }

        report.Line("-- " + dll);
        var pictures = new List<double>();
        var races = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var output = Launch(dll);
            if (Seconds(PictureLine(), output) is { } picture && Seconds(FirstFrameLine(), output) is { } race)
            {
                pictures.Add(picture);
                races.Add(race);
            }
            else
            {
                report.Line("startup: a launch logged no start-up times:" + Environment.NewLine + output);
            }
        }

        if (races.Count > 0)
        {
            report.Print("launch to the loading picture", [.. pictures], "s");
            report.Print("launch to the first race frame", [.. races], "s");
        }
    }

    private static string Launch(string dll)
    {
        var data = Path.Combine(Path.GetTempPath(), "chicane-startup-bench", Guid.NewGuid().ToString("N"));
        var viaDotnet = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(viaDotnet ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet)
        {
            info.ArgumentList.Add(dll);
        }

        foreach (var arg in new[] { "--race-type", "Circuit", "--data-dir", data, "--screenshot", Path.Combine(data, "first.png"), "--after", "0.1" })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover folder in the temp directory is harmless.
        }

        return stdout + stderr.Result;
    }

    private static double? Seconds(Regex line, string output) =>
        line.Match(output) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    /// <summary>The Release build of the executable, found from the bench's own folder up to the repository.</summary>
    private static string? FindBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Chicane", "bin", "Release", "net10.0", "chicane.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [GeneratedRegex(@"Loading picture shown (\d+\.\d+) s after launch")]
    private static partial Regex PictureLine();

    [GeneratedRegex(@"First frame drawn (\d+\.\d+) s after launch")]
    private static partial Regex FirstFrameLine();
}
