/*
 * Checks the order in which behaviours receive their calls, from Awake to OnDestroy. Each row of
 * Cases runs a script on a LifecycleScene, whose probes write their calls into one shared journal,
 * and the whole journal is compared as a string. F spells out the calls of an ordinary frame, and
 * Mark splits set-up from the part of interest with a bar. Separate tests cover delayed
 * destruction, lookups after destruction and exceptions thrown by game code.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Short names of the per-frame calls in the order they run; F splits this on spaces and
    /// expands it.
    /// </summary>
    private const string Frame = "Fixed Update Late";

    /// <summary>
    /// A row has a description, a script and the expected journal, where "A.Start" means that probe
    /// A got Start. Calls go phase by phase and not object by object, so F("A", "B") stands for
    /// A.FixedUpdate B.FixedUpdate A.Update B.Update A.LateUpdate B.LateUpdate. A frame in which
    /// nothing may be called leaves no trace in the journal, so a gap has to be read from the
    /// script's Run calls.
    /// </summary>
    public static TheoryData<string, Action<LifecycleScene>, string> Cases => new()
    {
        {
            "created between frames: awake and enabled at once, start before the first fixed step",
            s => { s.Add("A"); s.Run(2); },
            $"A.Awake A.OnEnable A.Start {F("A")} {F("A")}"
        },
        {
            "added to an inactive object: nothing until activated",
            s => { var o = s.Object("o", active: false); s.Add("A", o); s.Run(1); s.Mark(); o.SetActive(true); s.Run(1); },
            $"| A.Awake A.OnEnable A.Start {F("A")}"
        },
        {
            "disabled and enabled: OnDisable, no calls, OnEnable, no second Start",
            s => { var a = s.Add("A"); s.Run(1); s.Mark(); a.Enabled = false; s.Run(1); a.Enabled = true; s.Run(1); },
            $"A.Awake A.OnEnable A.Start {F("A")} | A.OnDisable A.OnEnable {F("A")}"
        },
        {
            "disabled before its first frame: Start waits for the enable",
            s => { var a = s.Add("A"); a.Enabled = false; s.Run(1); s.Mark(); a.Enabled = true; s.Run(1); },
            $"A.Awake A.OnEnable A.OnDisable | A.OnEnable A.Start {F("A")}"
        },
        {
            "destroyed during a frame: the frame finishes, then OnDisable and OnDestroy, then silence",
            s => { var a = s.Add("A"); s.Run(1); a.OnUpdateOnce = p => SceneObject.Destroy(p.SceneObject); s.Mark(); s.Run(2); },
            $"A.Awake A.OnEnable A.Start {F("A")} | {F("A")} A.OnDisable A.OnDestroy"
        },
        {
            "component removed: only that component goes",
            s => { var o = s.Object("o"); var a = s.Add("A", o); s.Add("B", o); s.Run(1); s.Mark(); o.RemoveComponent(a); s.Run(1); },
            $"A.Awake A.OnEnable B.Awake B.OnEnable A.Start B.Start {F("A", "B")} | A.FixedUpdate B.FixedUpdate A.Update B.Update A.LateUpdate B.LateUpdate A.OnDisable A.OnDestroy"
        },
        {
            "created in Update: wakes inside the call, starts before the next frame's fixed step",
            s => { var a = s.Add("A"); s.Run(1); s.Mark(); a.OnUpdateOnce = _ => s.Add("B"); s.Run(2); },
            $"A.Awake A.OnEnable A.Start {F("A")} | A.FixedUpdate A.Update B.Awake B.OnEnable A.LateUpdate B.Start {F("A", "B")}"
        },
        {
            "created in FixedUpdate: starts before that frame's Update",
            s => { var a = s.Add("A"); s.Run(1); s.Mark(); a.OnFixedUpdateOnce = _ => s.Add("B"); s.Run(1); },
            $"A.Awake A.OnEnable A.Start {F("A")} | A.FixedUpdate B.Awake B.OnEnable B.Start A.Update B.Update A.LateUpdate B.LateUpdate"
        },
        {
            "created in Start: starts in the same pass, before any Update",
            s => { var a = s.Add("A"); a.OnStartDo = _ => s.Add("B"); s.Run(1); },
            $"A.Awake A.OnEnable A.Start B.Awake B.OnEnable B.Start {F("A", "B")}"
        },
        {
            "parent deactivated and reactivated: children disabled and enabled, never woken twice",
            s => { var p = s.Object("p"); var c = s.Object("c"); c.Transform.SetParent(p.Transform); s.Add("P", p); s.Add("C", c); s.Run(1); s.Mark(); p.SetActive(false); s.Run(1); p.SetActive(true); },
            $"P.Awake P.OnEnable C.Awake C.OnEnable P.Start C.Start {F("P", "C")} | P.OnDisable C.OnDisable P.OnEnable C.OnEnable"
        },
        {
            "child of an inactive parent: asleep until the parent is activated",
            s => { var p = s.Object("p", active: false); var c = s.Object("c"); c.Transform.SetParent(p.Transform); s.Add("C", c); s.Run(1); s.Mark(); p.SetActive(true); },
            "| C.Awake C.OnEnable"
        },
        {
            "moved under an inactive parent and back: disabled, then enabled",
            s => { var a = s.Add("A"); var p = s.Object("p", active: false); s.Run(1); s.Mark(); a.Transform.SetParent(p.Transform); s.Run(1); a.Transform.SetParent(null); s.Run(1); },
            $"A.Awake A.OnEnable A.Start {F("A")} | A.OnDisable A.OnEnable {F("A")}"
        },
        {
            "scene load: the old scene is disabled and destroyed before the new one wakes; kept objects stay",
            s =>
            {
                s.Add("Old");
                var kept = s.Object("kept");
                s.Add("Kept", kept);
                // Kept survives the load without being disabled or woken again, and runs ahead of
                // New afterwards because it was there first.
                SceneObject.DontDestroyOnLoad(kept);
                SceneLoader.Register("Next", _ => s.Add("New"));
                s.Run(1);
                s.Mark();
                // Asked for between frames, the load is complete before the next fixed step, so
                // New gets Start and a full frame within the single Run below.
                SceneLoader.Load("Next");
                s.Run(1);
            },
            $"Old.Awake Old.OnEnable Kept.Awake Kept.OnEnable Old.Start Kept.Start Old.FixedUpdate Kept.FixedUpdate Old.Update Kept.Update Old.LateUpdate Kept.LateUpdate | Old.OnDisable Old.OnDestroy New.Awake New.OnEnable New.Start Kept.FixedUpdate New.FixedUpdate Kept.Update New.Update Kept.LateUpdate New.LateUpdate"
        },
        {
            "scene load asked for during Update: happens at the end of that frame",
            s =>
            {
                var a = s.Add("Old");
                SceneLoader.Register("Next", _ => s.Add("New"));
                s.Run(1);
                s.Mark();
                // Old still receives LateUpdate in this frame. New wakes at the frame's end, and
                // its Start is missing from the expected text because no further frame runs.
                a.OnUpdateOnce = _ => SceneLoader.Load("Next");
                s.Run(1);
            },
            $"Old.Awake Old.OnEnable Old.Start {F("Old")} | {F("Old")} Old.OnDisable Old.OnDestroy New.Awake New.OnEnable"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_calls_arrive_in_order(string scenario, Action<LifecycleScene> script, string expected)
    {
        using var host = new LifecycleScene();
        script(host);
        // Compares the full text, so a missing, extra or misplaced call fails, and the message
        // shows both journals for comparison.
        Assert.True(expected == host.Journal, $"{scenario}\nexpected: {expected}\nactual:   {host.Journal}");
    }

    /// <summary>
    /// At 0.02 s a frame the delay of 0.1 s spans five frames; the object outlives those and is
    /// gone after the sixth.
    /// </summary>
    [Fact]
    public void Destroy_with_a_delay_waits_in_game_time()
    {
        using var s = new LifecycleScene();
        var a = s.Add("A");
        SceneObject.Destroy(a.SceneObject, 0.1f);
        s.Run(5);
        Assert.False(a.SceneObject.IsDestroyed);
        s.Run(1);
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.False(a.IsAlive);
    }

    /// <summary>
    /// Destruction takes effect within the frame that follows the call, so the lookups by tag, by
    /// type and among the roots are made after one Run.
    /// </summary>
    [Fact]
    public void A_destroyed_object_is_gone_from_its_scene_and_lookups()
    {
        using var s = new LifecycleScene();
        var o = s.Object("target");
        o.Tag = "Player";
        s.Add("A", o);
        SceneObject.Destroy(o);
        s.Run(1);
        Assert.Null(Scene.Active.FindWithTag("Player"));
        Assert.Null(Scene.Active.Find<Probe>());
        Assert.DoesNotContain(o, Scene.Active.RootObjects);
    }

    /// <summary>
    /// Thrower comes first, so Counter reaches two updates only if the exception is caught around
    /// the single call. Throwing does not disable the component: it fails again in the second
    /// frame, which gives two errors. The message names the call, the object and the component
    /// type.
    /// </summary>
    [Fact]
    public void Game_code_exceptions_are_logged_when_not_rethrown()
    {
        using var host = new HeadlessHost(rethrowExceptions: false);
        using var log = Log.Capture();
        var thrower = new SceneObject("bad").AddComponent<Thrower>();
        var after = new SceneObject("good").AddComponent<Counter>();
        host.RunFrames(2);
        Assert.Equal(2, after.Updates);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Update of bad (Thrower)", StringComparison.Ordinal));
        Assert.True(thrower.IsActiveAndEnabled);
    }

    /// <summary>
    /// Takes the calls in the outer loop and the labels in the inner one; labels must be given in
    /// the order their probes were created.
    /// </summary>
    private static string F(params string[] labels) =>
        string.Join(' ', Frame.Split(' ').SelectMany(call => labels.Select(l => $"{l}.{(call == "Fixed" ? "FixedUpdate" : call == "Late" ? "LateUpdate" : call)}")));

    private sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        public override void Update() => Updates++;
    }
}

/// <summary>A headless host with one fixed step per frame and a journal of probe calls.</summary>
public sealed class LifecycleScene : IDisposable
{
    /// <summary>
    /// The frame delta equals the 0.02 s fixed step; another value would give frames with no or
    /// several FixedUpdate calls and break the sequences built by F.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.02f);
    /// <summary>
    /// Handed to each probe made by Add, so calls from different objects land in one sequence.
    /// </summary>
    private readonly List<string> _journal = [];

    public string Journal => string.Join(' ', _journal);

    /// <summary>
    /// The object is deactivated before any component is added, so a probe put on it later does not
    /// wake.
    /// </summary>
    public SceneObject Object(string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Without a target object the probe gets a new active one named after its label, and so wakes
    /// during this call.
    /// </summary>
    internal Probe Add(string label, SceneObject? on = null) => Probe.Add(on ?? new SceneObject(label), label, _journal);

    /// <summary>Separates the set-up part of the journal from the part under test.</summary>
    public void Mark() => _journal.Add("|");

    public void Run(int frames) => _host.RunFrames(frames);

    public void Dispose()
    {
    }
}
