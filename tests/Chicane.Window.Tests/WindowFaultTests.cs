using System.Globalization;
using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Input;
using Chicane.Game;
using RL = Raylib_cs.Raylib;

namespace Chicane.Window.Tests;

/// <summary>
/// A race in the real window through what players do to windows: the smallest and a 4K size, minimised
/// and restored, full screen toggled with F11 again and again (held, and tapped within a frame). Nothing may fail, and after every change
/// the HUD spans the window's new size.
/// </summary>
public sealed class WindowFaultTests
{
    private const int FramesPerStep = 40;

    [KeyboardFact]
    public void Resizing_minimising_and_full_screen_keep_the_race_running_with_the_hud_fitted()
    {
        var title = "Chicane window test " + Guid.NewGuid().ToString("N")[..8];
        var options = new WindowOptions { Title = title, Width = 960, Height = 540, IgnoreSavedSize = true };
        var seen = new List<string>();
        var wrong = new List<string>();
        var window = "";
        var steps = new (string Name, Action Act)[]
        {
            ("320x200", () => RL.SetWindowSize(320, 200)),
            ("3840x2160", () => RL.SetWindowSize(3840, 2160)),
            ("minimised", () =>
            {
                RL.MinimizeWindow();
                XdoTool.Run("windowunmap", window);
            }),
            ("restored", () =>
            {
                XdoTool.Run("windowmap", window);
                RL.RestoreWindow();
            }),
            ("960x540", () => RL.SetWindowSize(960, 540)),
            ("F11 1", () => PressF11(window)),
            ("F11 2", () => PressF11(window)),
            ("F11 3", () => PressF11(window)),
            ("F11 4", () => PressF11(window)),
            ("F11 tapped", () => TapF11(window)),
        };
        var step = -1;
        var startFrame = 0;
        using var log = Log.Capture();
        var code = new RaylibHost(options, input: static () => new RaylibInputBackend()).Run((_, _) =>
        {
            GameContent.Register();
            RaceTracks.Defaults("Harbour").Store();
            SceneLoader.Load("Harbour");
            new SceneObject("Probe").AddComponent<FrameProbe>().Tick = () =>
            {
                if (GameTime.UnscaledTime > 90f)
                {
                    wrong.Add($"timed out at step {step}");
                    Application.Quit();
                    return;
                }

                if (RaceUI.instance?.racePanel == null || GameTime.FrameCount - startFrame < FramesPerStep)
                {
                    return;
                }

                if (step >= 0)
                {
                    seen.Add(Check(steps[step].Name, wrong));
                }

                if (++step == steps.Length)
                {
                    Application.Quit();
                    return;
                }

                if (window.Length == 0)
                {
                    window = XdoTool.Run("search", "--name", title).Trim().Split('\n')[0];
                }

                steps[step].Act();
                startFrame = GameTime.FrameCount;
            };
        });

        Assert.Equal(0, code);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong) + " | seen: " + string.Join(", ", seen));
        Assert.Equal(steps.Length, seen.Count);
        Console.WriteLine(string.Join(Environment.NewLine, seen));
        Assert.Contains("320x200", seen[0], StringComparison.Ordinal);
        Assert.Contains("3840x2160", seen[1], StringComparison.Ordinal);
        Assert.Contains("full", seen[5], StringComparison.Ordinal);
        Assert.DoesNotContain("full", seen[6], StringComparison.Ordinal);
        Assert.Contains("full", seen[7], StringComparison.Ordinal);
        Assert.DoesNotContain("full", seen[8], StringComparison.Ordinal);
        Assert.Contains("full", seen[9], StringComparison.Ordinal);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    // The HUD's race panel spans the window at the canvas's scale for that size.
    private static string Check(string step, List<string> wrong)
    {
        var (w, h) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        var panel = RaceUI.instance!.racePanel!.GetComponent<Chicane.Engine.UI.RectTransform>()!;
        var rect = panel.ScreenRect;
        var scale = panel.Scale;
        var seen = string.Create(CultureInfo.InvariantCulture, $"{step}: {w}x{h}{(Screen.FullScreen ? " full" : "")} panel {rect.Width}x{rect.Height} scale {scale:F2}");
        if (Screen.Width != Math.Max(1, w) || Screen.Height != Math.Max(1, h))
        {
            wrong.Add($"{seen}: the engine's screen is {Screen.Width}x{Screen.Height}");
        }

        if (Math.Abs(rect.X) > 0.5f || Math.Abs(rect.Y) > 0.5f || Math.Abs(rect.Width - Screen.Width) > 0.5f || Math.Abs(rect.Height - Screen.Height) > 0.5f)
        {
            wrong.Add($"{seen}: the race panel does not span the window");
        }

        if (!float.IsFinite(scale) || scale <= 0f)
        {
            wrong.Add($"{seen}: the canvas scale is {scale}");
        }

        return seen;
    }

    // Keys sent to a named window arrive as synthetic events, which the window ignores: focus it and
    // type, off the frame's thread so frames go on while the key is down.
    private static void PressF11(string window) => Task.Run(() =>
    {
        XdoTool.Run("windowfocus", "--sync", window);
        XdoTool.Run("keydown", "F11");
        Thread.Sleep(100);
        XdoTool.Run("keyup", "F11");
    });

    // Down and up back to back: both land in one poll.
    private static void TapF11(string window) => Task.Run(() =>
    {
        XdoTool.Run("windowfocus", "--sync", window);
        XdoTool.Run("key", "--delay", "0", "F11");
    });
}
