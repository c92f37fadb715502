using Chicane.Engine.Storage;
using Chicane.Game;
using static Chicane.Window.Tests.GameWindow;

namespace Chicane.Window.Tests;

/// <summary>
/// The real game, played with real key presses and a click: from the track list into the showroom, a new
/// colour bought in the paint shop, and the race started with the player's car wearing it.
/// </summary>
public sealed class ShowroomWindowTests
{
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "chicane-window-tests", "showroom");

    // The paint shop's ocean blue, lit or in shade.
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 90 && p.B > p.R + 60 && p.B > p.G + 40;

    [WindowFact]
    public void A_player_paints_the_car_blue_in_the_paint_shop_and_races_in_it()
    {
        RequireTools();
        Directory.CreateDirectory(Shots);
        var data = Path.Combine(Path.GetTempPath(), "chicane-window-tests", Guid.NewGuid().ToString("N"));
        using var game = Start("--scene", ShellScenes.Selection, "--data-dir", data);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WindowOf(game);
            Capture("xdotool", "windowfocus", window);
            Assert.True(WaitFor("tracks", p => p.Count(813, 622, 200, 56, Accent) > 5000), "the track list never showed Race focused");

            // Race is focused: two to the left is the showroom.
            Key(window, "Left");
            Key(window, "Left");
            Key(window, "Return");
            Assert.True(WaitFor("showroom", p => p.Count(600, 622, 200, 56, Accent) > 5000), "the showroom never showed Choose focused");
            Key(window, "Right");
            Key(window, "Return");
            Assert.True(WaitFor("paint-shop", p => p.Count(845, 160, 100, 70, Accent) > 3000), "the paint shop never showed its first colour focused");

            // Two to the right of the factory paint is ocean blue.
            Key(window, "Right");
            Key(window, "Right");
            Key(window, "Return");
            Assert.True(WaitFor("preview", p => p.Count(300, 230, 520, 260, Blue) > 3000), "the car does not show the blue preview");
            Click(window, 913, 650);

            // Out of the way: a pointer resting on a button outshines the keyboard's focus.
            Run("xdotool", "mousemove", "--window", window, "5", "5");
            Assert.True(WaitFor("prompt", p => p.Count(400, 430, 220, 40, Accent) > 5000), "the purchase prompt never showed OK focused");
            Key(window, "Return");
            Assert.True(WaitFor("bought", p => p.Count(600, 622, 200, 56, Accent) > 5000), "the showroom did not come back with Choose focused");

            // Back to the menu screen, Tracks, Race.
            Key(window, "Escape");
            Assert.True(WaitFor("menu", p => p.Count(500, 255, 280, 40, Accent) > 5000), "the menu screen never showed Tracks focused");
            Key(window, "Return");
            Assert.True(WaitFor("tracks-again", p => p.Count(813, 622, 200, 56, Accent) > 5000), "the track list did not come back with Race focused");
            Key(window, "Return");

            // Past the loading panel, the chase view from behind the player's car.
            Sleep(9.0);
            Assert.True(WaitFor("race", p => p.Count(440, 400, 400, 240, Blue) > 1500), "the player's car in the race is not blue");
        }
        finally
        {
            Stop(game);
        }

        Assert.DoesNotContain("[Error]", output.Result + errors.Result, StringComparison.Ordinal);
        using (Prefs.OpenDefault(data))
        {
            Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentBodyColor("Comet GT"), -1));
            Assert.Equal(PlayerData.startingCurrency - 2000, Prefs.GetInt(PrefKeys.Currency));
        }

        Prefs.Store = new MemoryPrefsStore();
    }

    /// <summary>Screenshots twice a second for up to 20 s until <paramref name="shown"/> holds.</summary>
    private static bool WaitFor(string name, Func<Picture, bool> shown)
    {
        var path = Path.Combine(Shots, name + ".png");
        for (var wait = 0; wait < 40; wait++)
        {
            Sleep(0.5);
            Shot(path);
            if (shown(Picture.Load(path)))
            {
                return true;
            }
        }

        return false;
    }
}
