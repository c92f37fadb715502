using System.Diagnostics;

namespace Chicane.Window.Tests;

/// <summary>Plays the real game's window as a person does: its window found, real key presses and clicks through xdotool, screenshots.</summary>
internal static class GameWindow
{
    /// <summary>The interface's accent orange, as a focused button shows it.</summary>
    public static bool Accent((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 50 and < 150 && p.B < 100;

    /// <summary>Fails, saying what to install, without xdotool and imagemagick.</summary>
    public static void RequireTools()
    {
        if (!Tool("xdotool", "version") || !Tool("import", "-version"))
        {
            Assert.Fail("xdotool and imagemagick are needed to press keys into the window (apt-get install -y xdotool imagemagick)");
        }
    }

    /// <summary>Ends the game if it still runs.</summary>
    public static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }

        game.WaitForExit();
    }

    /// <summary>Starts the game with <paramref name="args"/>, its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ChicaneProcess.Dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info)!;
    }

    public static string WindowOf(Process game)
    {
        for (var i = 0; i < 300; i++)
        {
            var (code, found) = Capture("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (code == 0 && found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..])
            {
                return first.Trim();
            }

            Assert.False(game.HasExited, "the game exited before its window showed");
            Sleep(0.1);
        }

        throw new InvalidOperationException("no window appeared in 30 s");
    }

    // A finger's click: the window reads the button once a frame, so an instant press and release would be missed.
    public static void Click(string window, int x, int y)
    {
        Run("xdotool", "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Sleep(0.2);
        Run("xdotool", "mousedown", "1");
        Sleep(0.1);
        Run("xdotool", "mouseup", "1");
        Sleep(0.2);
    }

    public static void Key(string window, string key)
    {
        Run("xdotool", "keydown", "--window", window, key);
        Sleep(0.08);
        Run("xdotool", "keyup", "--window", window, key);
        Sleep(0.15);
    }

    /// <summary>A PNG of the whole screen at <paramref name="path"/>.</summary>
    public static void Shot(string path) => Run("import", "-window", "root", path);

    public static void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public static bool Tool(string name, string arg)
    {
        try
        {
            return Capture(name, arg).Code == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static void Run(params string[] command) => Assert.Equal(0, Capture(command).Code);

    public static (int Code, string Output) Capture(params string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1))
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, text);
    }
}
