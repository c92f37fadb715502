using System.Diagnostics;

namespace Chicane.Window.Tests;

/// <summary>Runs the real executable (built next to the tests) as a child process.</summary>
internal static class ChicaneProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "chicane.dll");

    /// <summary>
    /// Runs chicane with <paramref name="args"/>, its data in a fresh folder; returns the exit code and output.
    /// <paramref name="started"/> is called once the process runs, to drive it from outside.
    /// </summary>
    public static (int Code, string Output) Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, int timeoutSeconds = 90, Action<Process>? started = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "chicane-window-tests", Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        configure?.Invoke(info);
        using var process = Process.Start(info)!;
        started?.Invoke(process);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"chicane {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
