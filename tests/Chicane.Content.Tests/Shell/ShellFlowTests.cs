/*
 * Plays whole journeys through the game's scenes: splash, main menu, garage, set-up, race and
 * back. Input goes to the host's simulated devices, WaitFor runs frames until the next scene is
 * active, and a few further frames pass before its components are used. Money and the chosen
 * vehicle are followed through Prefs from one scene to the next, while the loading panel and the
 * race are read from their manager instances. Components found in one scene must be looked up
 * again after a change of scene.
 */
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>The game from its splash to a race and back, played with the mouse, the keyboard or a controller alone.</summary>
public class ShellFlowTests
{
    [Fact]
    public void With_the_mouse_the_player_goes_from_the_splash_to_a_one_lap_race_in_a_bought_vehicle_and_back_to_the_menu()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Splash);
        // At just under two seconds the splash must still be up; WaitFor then allows the loading
        // delay plus three seconds for the main menu to arrive.
        shell.Host.RunSeconds(1.9f);
        Assert.Equal(ShellScenes.Splash, shell.Active);
        shell.WaitFor(ShellScenes.MainMenu);
        shell.Host.RunFrames(1);

        var menu = ShellHost.Find<MainMenu>();
        Assert.Equal("100", menu.CoinsText!.Text);
        var daily = menu.qV_DailyRewards!;
        Assert.True(daily.rewardsCanvas!.ActiveInHierarchy);
        shell.Click(Button(daily.claimButton!, "Claim"));
        // The label read 100 before the claim, so the reward has to add exactly 100 and be stored
        // at once.
        Assert.Equal(200, Prefs.GetInt(PrefKeys.Earning));
        shell.Click(Button(daily.rewardsCanvas, "Close"));
        Assert.False(daily.rewardsCanvas.ActiveInHierarchy);

        var second = VehicleTemplates.Catalogue[1];
        // Price plus 5 makes the purchase affordable and leaves a known remainder, so the later
        // check for 5 proves that exactly the price was taken.
        Prefs.SetInt(PrefKeys.Earning, second.Garage.Price + 5);
        shell.Click(Button(Scene.Active.FindByName("Main Panel")!, "PLAY"));
        Assert.True(LoadingManager.instance!.LoadingPanel!.ActiveInHierarchy);
        shell.WaitFor(ShellScenes.Garage);
        shell.Host.RunFrames(1);

        var garage = ShellHost.Find<VehicleSelection>();
        shell.Click(garage.RightBtn!.GetComponent<Button>()!);
        Assert.Equal("BUY: " + second.Garage.Price + " $", garage.PriceText!.Text);
        shell.Click(garage.buyBtn!.GetComponent<Button>()!);
        Assert.Equal(5, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal("5 $", garage.EarningText!.Text);
        shell.Click(garage.selectbtn!.GetComponent<Button>()!);
        Assert.Equal(second.Resource, Prefs.GetString(PrefKeys.PlayerVehicle));
        shell.WaitFor(ShellScenes.Selection);
        shell.Host.RunFrames(1);

        var setup = Scene.Active.FindByName("Setup Menu")!;
        // The first track starts with three laps, so two presses on Less give the one lap that
        // RaceManager must report after loading.
        shell.Click(Button(setup, "LAPS Less"));
        shell.Click(Button(setup, "LAPS Less"));
        shell.Click(Button(setup, "Race"));
        shell.WaitFor(RaceTracks.Scenes[0]);
        shell.Host.RunFrames(2);
        Assert.Equal(1, RaceManager.instance!.totalLaps);
        var player = Scene.Active.FindWithTag(Tags.Player)!;
        // Shows that the bought vehicle, and not the default one, was carried from the garage
        // through Prefs into the race.
        Assert.Equal(second.Name, player.GetComponent<Statistics>()!.racerDetails.vehicleName);
        Assert.Equal("Started_Level0", Analytics.LastEvent);
        shell.Host.RunSeconds(0.2f);
        // Looks at active sources only; one without an output group yields null here and fails the
        // comparison.
        Assert.All(player.GetComponentsInChildren<Engine.Audio.AudioSource>(false), source => Assert.Equal(VehicleAudioMixer.DrivingGroup, source.OutputGroup?.Name));

        RaceUI.instance!.Exit();
        shell.WaitFor(ShellScenes.MainMenu);
        // Only errors fail this long run; warnings are let through, unlike in the set-up scene's
        // tests.
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void With_the_keyboard_alone_escape_closes_the_rewards_enter_plays_and_escape_leaves_the_garage()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.MainMenu);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MainMenu>();
        Assert.Equal("Claim", UiEventSystem.Current!.Selected!.Name);

        shell.Tap(Key.Escape);
        Assert.False(menu.qV_DailyRewards!.rewardsCanvas!.ActiveInHierarchy);
        // Closing the rewards and moving the selection are checked apart: one more frame passes
        // before PLAY is expected to be selected.
        shell.Host.RunFrames(1);
        Assert.Equal("PLAY", UiEventSystem.Current!.Selected!.Name);
        shell.Tap(Key.Down);
        Assert.Equal("REPLAYS", UiEventSystem.Current!.Selected!.Name);
        // Goes back from REPLAYS to PLAY, so that the Enter that follows starts the game.
        shell.Tap(Key.Up);
        shell.Tap(Key.Enter);
        shell.WaitFor(ShellScenes.Garage);
        shell.Host.RunFrames(2);

        Assert.Equal("Select", UiEventSystem.Current!.Selected!.Name);
        shell.Tap(Key.Up);
        Assert.Equal("Next", UiEventSystem.Current!.Selected!.Name);
        shell.Tap(Key.Enter);
        // Enter on Next must move from the first vehicle, index 0, to index 1.
        Assert.Equal(1, ShellHost.Find<VehicleSelection>().carindex);
        shell.Tap(Key.Escape);
        shell.WaitFor(ShellScenes.MainMenu);
    }

    [Fact]
    public void With_a_controller_alone_b_closes_the_rewards_and_a_plays()
    {
        using var shell = new ShellHost();
        shell.Host.Input.ConnectController("Pad");
        shell.Open(ShellScenes.MainMenu);
        shell.Host.RunFrames(2);

        shell.Host.Input.PressButton(ControllerLayout.FaceRight);
        // Three frames match the keyboard test, where Tap runs two and one more passes before PLAY
        // is expected.
        shell.Host.RunFrames(3);
        Assert.Equal("PLAY", UiEventSystem.Current!.Selected!.Name);
        shell.Host.Input.PressButton(ControllerLayout.FaceDown);
        shell.Host.RunFrames(2);

        Assert.True(LoadingManager.instance!.LoadingPanel!.ActiveInHierarchy);
        shell.WaitFor(ShellScenes.Garage);
    }

    /// <summary>
    /// Includes inactive buttons and takes the first with that name, so the name must be unique
    /// within the given object for the right one to be pressed. An absent button throws here, while
    /// a hidden or disabled one is left for Click to judge.
    /// </summary>
    private static Button Button(SceneObject within, string name) =>
        within.GetComponentsInChildren<Button>(true).First(b => b.Name == name);
}
