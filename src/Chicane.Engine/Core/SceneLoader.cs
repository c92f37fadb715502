namespace Chicane.Engine.Core;

/// <summary>
/// Scenes by name, each made by a registered builder. Loading a scene builds it asleep, unloads the
/// current one (destroying everything but the kept objects), then wakes the new one. A load asked for
/// during a frame happens at the end of that frame. An unknown name is logged and changes nothing.
/// </summary>
public static class SceneLoader
{
    private static readonly Dictionary<string, Func<Scene, IEnumerable<float>>> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Pending = [];
    private static string? _pendingLoad;

    /// <summary>Name of the scene the game runs in.</summary>
    public static string ActiveSceneName => Scene.Active.Name;

    /// <summary>When set, <see cref="Rng"/> is seeded with it each time a scene is activated (tests).</summary>
    public static int? SeedPerScene { get; set; }

    /// <summary>Raised after a scene is activated and its objects are awake.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Registers a builder that makes the whole scene in one go.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene => OneStep(build, scene));
    }

    /// <summary>
    /// Registers a builder that makes the scene in steps, yielding its progress (0..1) after each; an
    /// asynchronous load runs one step per frame.
    /// </summary>
    public static void Register(string name, Func<Scene, IEnumerable<float>> buildSteps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildSteps);
        Builders[name] = buildSteps;
    }

    public static bool IsRegistered(string name) => name != null && Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => Builders.Keys;

    /// <summary>Loads <paramref name="name"/> now, or at the end of the frame when called during one. False for an unknown name.</summary>
    public static bool Load(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return false;
        }

        if (Runtime.InFrame)
        {
            _pendingLoad = name;
            return true;
        }

        return LoadNow(name);
    }

    public static SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }

        op.Target = new Scene(name, false);
        op.Steps = Builders[name](op.Target).GetEnumerator();
        Pending.Add(op);
        return op;
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        _pendingLoad = null;
        SeedPerScene = null;
        SceneLoaded = null;
    }

    /// <summary>End of frame: a pending load happens, asynchronous loads take one step or activate.</summary>
    internal static void EndOfFrame()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }

        if (Pending.Count == 0)
        {
            return;
        }

        var op = Pending[0];
        if (!op.Built)
        {
            StepBuild(op);
            return;
        }

        if (op.AllowSceneActivation && GameTime.FrameCount > op.ActivateAfterFrame)
        {
            Pending.RemoveAt(0);
            Activate(op.Target!);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private static void StepBuild(SceneLoadOperation op)
    {
        Scene.BuildTarget = op.Target;
        try
        {
            if (op.Steps!.MoveNext())
            {
                op.Progress = 0.9f * Maths.Clamp01(op.Steps.Current);
                return;
            }

            op.Steps.Dispose();
            op.Progress = 0.9f;
            op.Built = true;
            op.ActivateAfterFrame = GameTime.FrameCount;
        }
        catch (Exception e) when (!Runtime.RethrowExceptions)
        {
            Log.Error($"Scene '{op.SceneName}' couldn't be built: {e}");
            Discard(op.Target!);
            Pending.Remove(op);
            op.Failed = true;
            op.IsDone = true;
        }
        finally
        {
            Scene.BuildTarget = null;
        }
    }

    private static bool LoadNow(string name)
    {
        var scene = new Scene(name, false);
        Scene.BuildTarget = scene;
        try
        {
            foreach (var _ in Builders[name](scene))
            {
            }
        }
        catch (Exception e) when (!Runtime.RethrowExceptions)
        {
            Log.Error($"Scene '{name}' couldn't be built: {e}");
            Discard(scene);
            return false;
        }
        finally
        {
            Scene.BuildTarget = null;
        }

        Activate(scene);
        return true;
    }

    private static void Activate(Scene scene)
    {
        var old = Scene.Active;
        foreach (var root in old.RootObjects.ToArray())
        {
            Runtime.DestroyNow(root);
        }

        old.IsLoaded = false;
        Scene.Active = scene;
        if (SeedPerScene is { } seed)
        {
            Rng.Seed(seed);
        }

        Runtime.ActivateScene(scene);
        SceneLoaded?.Invoke(scene);
    }

    private static void Discard(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            Runtime.DestroyNow(root);
        }

        scene.IsLoaded = false;
    }

    private static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
