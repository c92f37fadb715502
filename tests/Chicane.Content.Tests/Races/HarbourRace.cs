using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Content.Tests.Races;

/// <summary>
/// The shipped Harbour race scene, loaded the way the game loads it (race choice stored, scene by name),
/// with the player's seat handed to the computer driver once the racers are on the grid. Repeatable
/// physics, fixed frame steps and a fixed seed make each race the same race every run.
/// </summary>
internal sealed class HarbourRace : IDisposable
{
    public const float Step = 0.02f;

    private readonly List<string> _countdown = [];
    private readonly List<string> _messages = [];
    private readonly List<RaceState> _states = [];

    /// <param name="scene">The track scene; Harbour Loop unless another is named.</param>
    /// <param name="beforeLoad">Runs in the new host before the scene is built (settings the builders read).</param>
    public HarbourRace(RaceChoice choice, int seed = 7, Action<RaceManager>? configure = null, string scene = "Harbour", Action? beforeLoad = null)
    {
        Host = new HeadlessHost(Step, seed);
        TestDataFolder.ForgetSuiteSaves();
        Physics.Deterministic = true;
        RaceSingletons.Forget();
        GameContent.Register();
        EarningBefore = Prefs.GetInt(PrefKeys.Earning, 0);
        choice.Store();
        beforeLoad?.Invoke();
        SceneLoader.Load(scene);
        configure?.Invoke(Race);
        Race.CountdownTextChanged += _countdown.Add;
        Race.RaceInfoMessage += (text, _) => _messages.Add(text);
        Race.RaceStateChanged += _states.Add;
        Host.RunFrames(1);
        Player.AIMode();
    }

    public HeadlessHost Host { get; }

    public int EarningBefore { get; }

    public RaceManager Race => RaceManager.instance ?? throw new InvalidOperationException("no race manager in the scene");

    public RankManager Ranks => RankManager.instance!;

    public IReadOnlyList<Statistics> Racers => RaceManager.FindRacers();

    public Statistics Player => Racers.Single(r => r.IsPlayer);

    public IReadOnlyList<string> Countdown => _countdown;

    public IReadOnlyList<string> Messages => _messages;

    public IReadOnlyList<RaceState> States => _states;

    /// <summary>Runs until the player's race is over (finished, knocked out or failed) or the limit passes.</summary>
    public void RunToEnd(float limitSeconds) =>
        Host.RunUntil(() => Race.raceCompleted || Race._raceState is RaceState.Complete or RaceState.KnockedOut, limitSeconds);

    /// <summary>The results table's rows as the player sees them: position, name, total time.</summary>
    public List<(string Position, string Name, string Total)> ResultRows() =>
        RaceUI.instance!.raceResults
            .Where(r => r.name?.SceneObject.ActiveInHierarchy == true && !string.IsNullOrEmpty(r.name.Text))
            .Select(r => (r.position?.Text ?? "", r.name!.Text, r.totalTime?.Text ?? ""))
            .ToList();

    public void Dispose()
    {
        Host.Dispose();
        RaceSingletons.Forget();
    }
}
