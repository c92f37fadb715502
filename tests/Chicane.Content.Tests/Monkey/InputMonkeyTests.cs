using System.Globalization;
using Chicane.Content.Tests.Shell;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Monkey;

/// <summary>
/// Random input on every screen for ten minutes of game time (about 8 s of wall time; CHICANE_MONKEY_SECONDS
/// sets another length): nothing throws, nothing logs an error, every screen is reached, and afterwards Escape and
/// Enter (the arrows onto \"Exit\" where a screen offers it) lead back to the main menu within 30 s.
/// </summary>
public sealed class InputMonkeyTests(ITestOutputHelper output)
{
    private const string Track = "Harbour";
    private const float RecoverySeconds = 30f;

    private static readonly (string Name, Action<HeadlessHost> Guide)[] Guides =
    [
        (ShellScenes.Splash, host => Open(host, ShellScenes.Splash)),
        (ShellScenes.MainMenu, host => Open(host, ShellScenes.MainMenu)),
        (ShellScenes.Garage, host => Open(host, ShellScenes.Garage)),
        (ShellScenes.Selection + ": TrackSelect", host => Open(host, ShellScenes.Selection)),
        (ShellScenes.Selection + ": VehicleSelect", host => Menu(host).VehicleSelect()),
        (ShellScenes.Selection + ": Customize", host =>
        {
            var menu = Menu(host);
            menu.VehicleSelect();
            menu.Customize();
        }),
        (Track + ": Racing", host => Race(host)),
        (Track + ": Paused", host => Race(host).PauseRace()),
        (Track + ": Complete", host => Finish(host)),
        (Track + ": Replay", host => Replay(host)),
    ];

    // What the way home passed through, for the test's output.
    private readonly List<string> _trace = [];

    [Theory]
    [InlineData(2026)]
    [InlineData(7)]
    [InlineData(31)]
    public void Random_input_on_every_screen_breaks_nothing_and_escape_and_enter_lead_home(int seed)
    {
        var seconds = Environment.GetEnvironmentVariable("CHICANE_MONKEY_SECONDS") is { Length: > 0 } text
            ? float.Parse(text, CultureInfo.InvariantCulture)
            : 600f;
        using var shell = new ShellHost();
        var monkey = new InputMonkey(shell.Host, seed);

        monkey.Play(seconds, Guides);
        output.WriteLine(monkey.Summary());

        var home = Home(shell.Host);
        output.WriteLine(string.Join(" | ", _trace));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"back at the main menu after {home:F1} s of Escape and Enter"));
        Assert.Empty(shell.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.All(Guides, g => Assert.True(monkey.Screens.ContainsKey(g.Name), $"never on {g.Name}: {monkey.Summary()}"));
        Assert.True(home <= RecoverySeconds, $"still on {InputMonkey.Screen()} after {RecoverySeconds} s of Escape and Enter");
    }

    /// <summary>
    /// Home the way a player finds it with the keys alone: Escape, and where a screen offers "Exit", the
    /// arrows onto it and Enter; twice a second until the main menu shows. The game time it took.
    /// </summary>
    private float Home(HeadlessHost host)
    {
        const float Step = 0.5f;
        var arrows = new[] { Key.Down, Key.Right };
        for (var i = 0; i * Step <= RecoverySeconds; i++)
        {
            if (SceneLoader.ActiveSceneName == ShellScenes.MainMenu)
            {
                return i * Step;
            }

            _trace.Add(InputMonkey.Screen() + " " + (UiEventSystem.Current?.Selected?.Name ?? "-"));
            var exit = Scene.Active.FindAll<Button>().FirstOrDefault(b => b.Name == "Exit" && b.SceneObject.ActiveInHierarchy && b.IsInteractable);
            var key = exit == null ? Key.Escape : UiEventSystem.Current?.Selected == exit ? Key.Enter : arrows[i % 2];
            host.Input.Press(key);
            host.RunSeconds(Step);
        }

        return float.PositiveInfinity;
    }

    private static MenuManager Menu(HeadlessHost host)
    {
        Open(host, ShellScenes.Selection);
        return MenuManager.instance!;
    }

    private static void Replay(HeadlessHost host)
    {
        Finish(host);
        Assert.True(ReplayManager.instance is { TotalFrames: > 0 }, "the race recorded no replay");
        ReplayManager.instance!.ViewReplay();
        host.RunFrames(1);
    }

    // The game's own ways out of a screen put the clock back to normal speed; a jump straight to a
    // scene must too, or a race opened from a paused one would count down on a stopped clock.
    private static void Open(HeadlessHost host, string scene)
    {
        GameTime.TimeScale = 1f;
        Assert.True(SceneLoader.Load(scene));
        host.RunFrames(1);
    }

    private static RaceManager Race(HeadlessHost host)
    {
        // The monkey may have picked a time trial in the set-up menu; that one records no replay.
        (RaceTracks.Defaults(Track) with { RaceType = RaceType.Circuit, Vehicle = null }).Store();
        var before = RaceManager.instance;
        Open(host, Track);
        Assert.True(host.RunUntil(() => RaceManager.instance is { _raceState: RaceState.Racing, raceStarted: true } race && race != before, 15f), $"the race never started: {InputMonkey.Screen()}");
        return RaceManager.instance!;
    }

    private static RaceManager Finish(HeadlessHost host)
    {
        var race = Race(host);
        host.RunSeconds(2f);
        race.EndRace(1);
        Assert.True(host.RunUntil(() => race._raceState == RaceState.Complete, 5f), "the race never completed");
        return race;
    }
}
