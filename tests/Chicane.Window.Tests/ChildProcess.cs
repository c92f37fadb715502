using System.Diagnostics;

namespace Chicane.Window.Tests;

/// <summary>Runs a program as a child process with no display, its standard output and error kept apart.</summary>
internal static class ChildProcess
{
    public sealed record Result(int Code, string Output, string Errors);

    /// <param name="file">The program; <c>dotnet</c> with the built <c>chicane.dll</c> as its first argument, or a published executable.</param>
    /// <param name="configure">Changes the start (environment, working folder) before it runs.</param>
    public static Result Run(string file, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        configure?.Invoke(info);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', info.ArgumentList)} did not finish in {timeoutSeconds} s");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The built game (beside the tests) with <paramref name="args"/>.</summary>
    public static Result Chicane(params string[] args) => Run("dotnet", [ChicaneProcess.Dll, .. args]);
}
