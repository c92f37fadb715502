using System.Diagnostics;

namespace Chicane.Window.Tests;

/// <summary>Runs xdotool, which sends real key presses and window changes through the X server.</summary>
public static class XdoTool
{
    /// <summary>Runs it with <paramref name="args"/> and returns what it printed, errors included.</summary>
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>The id of the window titled <paramref name="title"/>, waiting up to 5 s for it to appear; empty if it never does.</summary>
    public static string FindWindow(string title)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var window = Run("search", "--name", title).Trim().Split('\n')[0];
            if (window.Length > 0)
            {
                return window;
            }

            Thread.Sleep(100);
        }

        return "";
    }
}
