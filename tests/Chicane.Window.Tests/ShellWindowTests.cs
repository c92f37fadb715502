using System.Diagnostics;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Window.Tests.GameWindow;

namespace Chicane.Window.Tests;

/// <summary>
/// The real game, played with real key presses and mouse clicks (xdotool) from the splash through the
/// main menu, the garage and the set-up menu (a one-lap race) to a race, and back to the main menu from
/// the pause menu; and the same way by mouse alone. A controller alone is covered headless
/// (ShellFlowTests, SetupMenuTests, GarageTests): Xvfb has no gamepad device to drive.
/// </summary>
public sealed class ShellWindowTests
{
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "chicane-window-tests", "shell");

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 160 and < 215 && p.B < 90;

    [WindowFact]
    public void A_player_goes_from_the_splash_through_the_garage_to_a_race_and_back_to_the_main_menu()
    {
        var (log, data) = Session(window =>
        {
            // Xvfb has no window manager: focusing may fail, and keys still reach the window.
            Capture("xdotool", "windowfocus", window);
            Sleep(1.0);
            Shot("splash");
            Sleep(3.0);
            Shot("daily-rewards");
            Key(window, "Return");
            Sleep(0.5);
            Key(window, "Escape");
            Sleep(0.5);
            Shot("main-menu");
            var menu = Picture.Load(Path.Combine(Shots, "main-menu.png"));
            Assert.True(menu.Count(1000, 50, 80, 60, Gold) > 200, "no coin by the balance");
            Assert.True(menu.Count(100, 190, 300, 40, Accent) > 5000, "Play is not focused");
            Key(window, "Return");
            Sleep(1.5);
            Shot("loading");
            Sleep(6.0);
            Shot("garage-owned");
            GameWindow.Click(window, 1211, 320);
            Sleep(1.0);
            Shot("garage-locked");
            GameWindow.Click(window, 945, 582);
            Sleep(0.5);
            Shot("garage-bought");
            GameWindow.Click(window, 945, 582);

            // Behind the loading panel: wait until Race shows focused before the keys go in.
            var shown = false;
            for (var wait = 0; wait < 40 && !shown; wait++)
            {
                Sleep(0.5);
                Shot("selection");
                shown = Picture.Load(Path.Combine(Shots, "selection.png")).Count(813, 622, 200, 56, Accent) > 5000;
            }

            Assert.True(shown, "the set-up menu never showed Race focused");

            // Race is focused: up three rows to the laps' minus, two presses make a one-lap race.
            Key(window, "Up");
            Key(window, "Up");
            Key(window, "Up");
            Key(window, "Return");
            Key(window, "Return");
            Key(window, "Down");
            Key(window, "Down");
            Key(window, "Down");
            Shot("selection-one-lap");
            Key(window, "Return");
            Sleep(14.0);
            Shot("race");
            Key(window, "Escape");
            Sleep(1.0);
            Key(window, "Down");
            Key(window, "Down");
            Key(window, "Return");
            Sleep(4.0);
            Shot("back-in-menu");
            var back = Picture.Load(Path.Combine(Shots, "back-in-menu.png"));
            Assert.True(back.Count(1000, 50, 80, 60, Gold) > 200, "not back in the main menu");
            Assert.True(back.Count(100, 190, 300, 40, Accent) > 5000, "Play is not focused back in the main menu");
        });
        Assert.Contains("Loading Laps : ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        using (Prefs.OpenDefault(data))
        {
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Car(1)));
            Assert.Equal(1, Prefs.GetInt(PrefKeys.SelectedVehicle));
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Laps));
            Assert.Equal(5000 + 100 - 1000, Prefs.GetInt(PrefKeys.Earning));
        }

        Prefs.Store = new MemoryPrefsStore();
    }

    [WindowFact]
    public void By_mouse_alone_a_player_goes_from_the_main_menu_through_the_garage_and_set_up_to_a_race_and_back()
    {
        var (log, data) = Session(window =>
        {
            var (width, height) = SizeOf(window);
            var layout = new ShellLayout(width, height);
            UiRect At(string scene, string button, string? under = null) => layout.Button(scene, button, under);
            var play = At(ShellScenes.MainMenu, "PLAY");

            // The daily panel greets a returning player: claim, then close it.
            Assert.True(WaitFor("mouse-daily", At(ShellScenes.MainMenu, "Claim"), Accent, 20.0), "the daily rewards never showed Claim focused");
            Click(window, At(ShellScenes.MainMenu, "Claim"));
            Click(window, At(ShellScenes.MainMenu, "Close"));
            Assert.True(WaitFor("mouse-main-menu", play, Accent, 5.0), "the main menu never showed Play focused");

            Click(window, play);
            var select = At(ShellScenes.Garage, "Select");
            Assert.True(WaitFor("mouse-garage", select, Accent, 20.0), "the garage never showed Select focused");

            // Browse by the arrow and back, then race the first car.
            Click(window, At(ShellScenes.Garage, "Next"));
            Click(window, At(ShellScenes.Garage, "Previous"));
            Click(window, select);
            var race = At(ShellScenes.Selection, "Race");
            Assert.True(WaitFor("mouse-selection", race, Accent, 20.0), "the set-up menu never showed Race focused");

            // Three laps down to one; the race type on to an elimination, which ends a race the idle player cannot drive.
            Click(window, At(ShellScenes.Selection, "LAPS Less"));
            Click(window, At(ShellScenes.Selection, "LAPS Less"));
            var typeMore = At(ShellScenes.Selection, "RACE TYPE More");
            for (var i = 0; i < (int)RaceType.Elimination; i++)
            {
                Click(window, typeMore);
            }

            Shot("mouse-selection-set");
            Click(window, race);

            // Knocked out on the elimination clock, the fail panel offers Exit with Restart focused.
            var restart = At("Harbour", "Restart", under: "Fail Panel");
            Assert.True(WaitFor("mouse-eliminated", restart, Accent, 90.0), "the race never ended with the fail panel");
            Click(window, At("Harbour", "Exit", under: "Fail Panel"));
            Assert.True(WaitFor("mouse-back-in-menu", play, Accent, 20.0), "not back in the main menu with Play focused");
        });
        Assert.Contains("Loading Laps : 1", log, StringComparison.Ordinal);
        Assert.Contains("Loading Race Type : Elimination", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
        using (Prefs.OpenDefault(data))
        {
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Laps));
            Assert.Equal("Elimination", Prefs.GetString(PrefKeys.RaceType));
            Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedVehicle));
            Assert.Equal(5000 + 100, Prefs.GetInt(PrefKeys.Earning));
        }

        Prefs.Store = new MemoryPrefsStore();
    }

    /// <summary>
    /// Starts the game for a returning player with coins to spend, plays <paramref name="play"/> on its
    /// window, then closes it; returns what it logged and the folder of its preferences.
    /// </summary>
    private static (string Log, string Data) Session(Action<string> play)
    {
        RequireTools();
        Directory.CreateDirectory(Shots);
        var data = Path.Combine(Path.GetTempPath(), "chicane-window-tests", Guid.NewGuid().ToString("N"));
        using (Prefs.OpenDefault(data))
        {
            Prefs.SetInt(PrefKeys.GiveFreeCash, 1);
            Prefs.SetInt(PrefKeys.Earning, 5000);
        }

        Prefs.Store = new MemoryPrefsStore();
        using var game = Start("--data-dir", data);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            play(WindowOf(game));
        }
        finally
        {
            Stop(game);
        }

        return (output.Result + errors.Result, data);
    }

    /// <summary>Takes shots until <paramref name="button"/> is mostly <paramref name="colour"/> (a focused button is filled with the accent).</summary>
    private static bool WaitFor(string shot, UiRect button, Func<(byte R, byte G, byte B), bool> colour, double seconds)
    {
        var inner = Inset(button);
        for (var waited = 0.0; waited <= seconds; waited += 0.5)
        {
            Shot(shot);
            if (Picture.Load(Path.Combine(Shots, shot + ".png")).Count(inner.X, inner.Y, inner.Width, inner.Height, colour) > inner.Width * inner.Height / 3)
            {
                return true;
            }

            Sleep(0.5);
        }

        return false;
    }

    // The middle of a button without its caption's edges: what its fill colour covers.
    private static (int X, int Y, int Width, int Height) Inset(UiRect r) =>
        ((int)(r.X + (r.Width * 0.1f)), (int)(r.Y + (r.Height * 0.15f)), (int)(r.Width * 0.8f), (int)(r.Height * 0.7f));

    private static (int Width, int Height) SizeOf(string window)
    {
        var (_, text) = Capture("xdotool", "getwindowgeometry", window);
        var geometry = text.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("Geometry:", StringComparison.Ordinal))["Geometry:".Length..].Trim().Split('x');
        return (int.Parse(geometry[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(geometry[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Click(string window, UiRect button)
    {
        GameWindow.Click(window, (int)button.Center.X, (int)button.Center.Y);

        // Off every button, so no hover tint is taken for the focus on the next screen.
        Run("xdotool", "mousemove", "--window", window, "0", "0");
        Sleep(0.3);
    }

    private static void Shot(string name) => GameWindow.Shot(Path.Combine(Shots, name + ".png"));
}
