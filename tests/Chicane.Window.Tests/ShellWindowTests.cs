using System.Diagnostics;
using Chicane.Engine.Storage;
using Chicane.Game;
using static Chicane.Window.Tests.GameWindow;

namespace Chicane.Window.Tests;

/// <summary>
/// The real game, played with real key presses and mouse clicks (xdotool) from the splash through the
/// main menu, the garage and the set-up menu (a one-lap race) to a race, and back to the main menu from the pause menu.
/// </summary>
public sealed class ShellWindowTests
{
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "chicane-window-tests", "shell");

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 160 and < 215 && p.B < 90;

    [WindowFact]
    public void A_player_goes_from_the_splash_through_the_garage_to_a_race_and_back_to_the_main_menu()
    {
        RequireTools();
        Directory.CreateDirectory(Shots);
        var data = Path.Combine(Path.GetTempPath(), "chicane-window-tests", Guid.NewGuid().ToString("N"));
        using (Prefs.OpenDefault(data))
        {
            // A returning player with coins to spend.
            Prefs.SetInt(PrefKeys.GiveFreeCash, 1);
            Prefs.SetInt(PrefKeys.Earning, 5000);
        }

        Prefs.Store = new MemoryPrefsStore();
        using var game = Start("--data-dir", data);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WindowOf(game);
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
            Click(window, 1211, 320);
            Sleep(1.0);
            Shot("garage-locked");
            Click(window, 945, 582);
            Sleep(0.5);
            Shot("garage-bought");
            Click(window, 945, 582);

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
        }
        finally
        {
            Stop(game);
        }

        var log = output.Result + errors.Result;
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

    private static void Shot(string name) => GameWindow.Shot(Path.Combine(Shots, name + ".png"));
}
