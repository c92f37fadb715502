/*
 * Checks how scenes are built, activated and replaced, and what survives a load. A test registers
 * a builder under a name, loads it with Load, which finishes before returning, or with LoadAsync,
 * which advances as the host runs frames, and then looks at the active scene. Ticker serves as the
 * witness: its tick count shows how many frames an object lived through, and its flag shows
 * whether it was woken.
 */
using System.Collections;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Core;

public class SceneLoaderTests
{
    [Fact]
    public void Async_load_reports_progress_to_0_9_then_activates_on_a_later_frame()
    {
        var host = new HeadlessHost();
        var keeper = new SceneObject("menu");
        SceneLoader.Register("Track", Steps);

        var op = SceneLoader.LoadAsync("Track");
        var seen = new List<(float Progress, bool Done, string Active)>();
        for (var i = 0; i < 7; i++)
        {
            host.RunFrames(1);
            seen.Add((MathF.Round(op.Progress, 3), op.IsDone, SceneLoader.ActiveSceneName));
        }

        // Building fills the first 0.9 of the progress, so a yield of 0.25 reads as 0.225. Four
        // steps take four frames, the fifth still reads 0.9, and the sixth activates the scene and
        // reports 1.
        Assert.Equal(
            [(0.225f, false, "Untitled"), (0.45f, false, "Untitled"), (0.675f, false, "Untitled"), (0.9f, false, "Untitled"), (0.9f, false, "Untitled"), (1f, true, "Track"), (1f, true, "Track")],
            seen);
        Assert.True(keeper.IsDestroyed);
        // One root for each of the four steps; the old "menu" object went away with its scene.
        Assert.Equal(4, Scene.Active.RootObjects.Count);
        Assert.False(op.Failed);

        static IEnumerable<float> Steps(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                _ = new SceneObject($"part {i}");
                // The yielded value is the finished fraction of the build, from 0.25 up to 1.
                yield return i / 4f;
            }
        }
    }

    [Fact]
    public void Objects_of_a_scene_being_built_stay_asleep_while_the_old_scene_keeps_running()
    {
        var host = new HeadlessHost();
        var old = new SceneObject("old").AddComponent<Ticker>();
        Ticker? built = null;
        SceneLoader.Register("Next", Build);
        var op = SceneLoader.LoadAsync("Next");
        // Holds the finished scene at 0.9 for as long as it is false, so the state before
        // activation can be inspected.
        op.AllowSceneActivation = false;
        host.RunFrames(5);

        // The old scene ticked in all five frames, although the new one was being built meanwhile.
        Assert.Equal(5, old.Ticks);
        Assert.NotNull(built);
        Assert.False(built!.WasAwoken);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        // One frame after permission is enough to wake the new objects and destroy the old
        // scene's.
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.True(built.WasAwoken);
        Assert.True(old.SceneObject.IsDestroyed);

        IEnumerable<float> Build(Scene scene)
        {
            // Adding a component normally wakes it at once on an active object; during a build the
            // waking waits for activation.
            built = new SceneObject("new").AddComponent<Ticker>();
            yield return 1f;
        }
    }

    [Fact]
    public void Kept_objects_survive_loads_and_are_found_from_the_active_scene()
    {
        var host = new HeadlessHost();
        var ads = new SceneObject("ads");
        ads.AddComponent<Ticker>();
        var child = new SceneObject("child");
        // Parented before the root is kept, so the child must survive through its parent without
        // being kept itself.
        child.Transform.SetParent(ads.Transform);
        SceneObject.DontDestroyOnLoad(ads);
        SceneLoader.Register("A", _ => { new SceneObject("a"); });
        SceneLoader.Register("B", _ => { new SceneObject("b"); });

        SceneLoader.Load("A");
        host.RunFrames(1);
        SceneLoader.Load("B");
        host.RunFrames(1);

        Assert.False(ads.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal("B", SceneLoader.ActiveSceneName);
        Assert.NotNull(Scene.Active.FindByName("b"));
        Assert.Same(ads, Scene.Active.FindByName("ads"));
        Assert.NotNull(Scene.Active.Find<Ticker>());
        // One frame after each of the two loads gives 2, so it is the same component and it was
        // not restarted.
        Assert.Equal(2, ads.GetComponent<Ticker>()!.Ticks);
    }

    [Fact]
    public void An_object_kept_by_a_scene_builder_wakes_and_survives_the_next_load()
    {
        var host = new HeadlessHost();
        Ticker? kept = null;
        SceneLoader.Register("Splash", _ =>
        {
            kept = new SceneObject("loader").AddComponent<Ticker>();
            // Called while the scene is still being built, so the object leaves it before
            // activation and must still be woken.
            SceneObject.DontDestroyOnLoad(kept.SceneObject);
        });
        SceneLoader.Register("Menu", _ => { new SceneObject("menu"); });

        SceneLoader.Load("Splash");
        // No frame has run yet: Load wakes the kept object before it returns.
        Assert.True(kept!.WasAwoken);
        SceneLoader.Load("Menu");
        host.RunFrames(3);

        Assert.False(kept.SceneObject.IsDestroyed);
        // Three frames after the second load give three ticks, so the kept object is updated once
        // per frame.
        Assert.Equal(3, kept.Ticks);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_keeps_running()
    {
        var host = new HeadlessHost();
        var ticker = new SceneObject("running").AddComponent<Ticker>();
        using var log = Log.Capture();

        Assert.False(SceneLoader.Load("Nowhere"));
        // Unlike Load, which returns false, this hands back an operation that ends both done and
        // failed.
        var op = SceneLoader.LoadAsync("Nowhere");
        host.RunFrames(2);

        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        // One error from each of the two calls, both naming the scene.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.All(log.Messages(LogLevel.Error), m => Assert.Contains("'Nowhere'", m, StringComparison.Ordinal));
        Assert.Equal("Untitled", SceneLoader.ActiveSceneName);
        Assert.Equal(2, ticker.Ticks);
    }

    [Fact]
    public void A_builder_that_fails_leaves_the_current_scene_and_no_half_built_objects()
    {
        // With rethrowing off, the builder's exception ends up in the log, where the test can read
        // it, and Load returns false.
        var host = new HeadlessHost(rethrowExceptions: false);
        var ticker = new SceneObject("running").AddComponent<Ticker>();
        SceneLoader.Register("Broken", scene =>
        {
            // Created before the throw so that there is something to clean up.
            _ = new SceneObject("half");
            throw new InvalidDataException("track file is bad");
        });
        using var log = Log.Capture();

        Assert.False(SceneLoader.Load("Broken"));
        host.RunFrames(1);

        Assert.Equal("Untitled", SceneLoader.ActiveSceneName);
        Assert.Null(Scene.Active.FindByName("half"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("track file is bad", StringComparison.Ordinal));
        Assert.Equal(1, ticker.Ticks);
    }

    [Fact]
    public void The_seed_is_applied_at_each_scene_activation()
    {
        var host = new HeadlessHost(seed: 7);
        SceneLoader.Register("Draw", _ => { });
        SceneLoader.Load("Draw");
        // Nothing draws between the load and this call, so it is the first number after seeding.
        // The second load must restart the sequence and give the same one.
        var first = Rng.Range(0, 1_000_000);
        SceneLoader.Load("Draw");
        var second = Rng.Range(0, 1_000_000);
        Assert.Equal(first, second);
        host.RunFrames(1);
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Grows by one per Update, so it equals the frames the object was awake and running.
        /// </summary>
        public int Ticks;

        public bool WasAwoken { get; private set; }

        public override void Awake() => WasAwoken = true;

        public override void Update() => Ticks++;
    }
}
