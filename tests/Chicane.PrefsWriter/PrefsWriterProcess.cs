using System.Diagnostics;

namespace Chicane.PrefsWriter;

/// <summary>Starts this program as a child process, its input, output and errors piped to the test that kills it.</summary>
public static class PrefsWriterProcess
{
    /// <summary>Starts the writer on <paramref name="prefsFile"/>; <paramref name="mode"/> names a kill scenario ("rewards", "purchases", "daily", "paint") to run instead.</summary>
    public static Process Start(string prefsFile, string? mode = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(PrefsWriterProcess).Assembly.Location);
        start.ArgumentList.Add(prefsFile);
        if (mode != null)
        {
            start.ArgumentList.Add(mode);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("could not start the prefs writer");
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
