/*
 * Gives each piece of engine state a name, a delegate that reads it now and the value expected on
 * a fresh host. TwoHostsFixture calls ReadAll twice, once after a race has dirtied the state and
 * once after a second host exists. HostResetTests then makes one test case of each key, requiring
 * the first reading to differ from the fresh value and the second to equal it. So a new entry also
 * needs the race, or the fixture's dirtying step, to change what it reads.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Content.Tests.Hosting;

using Input = Chicane.Engine.Input.Input;
using Key = Chicane.Engine.Input.Key;

/// <summary>
/// Every piece of state a host owns in the engine's statics, read as one value each, with the value a fresh
/// host starts from. Process-wide state (the log, type caches, id counters) is not here.
/// </summary>
internal static class EngineRegistries
{
    /// <summary>
    /// Shared scratch list for RootCanvases. It is reused by each reading, so readings must not
    /// overlap.
    /// </summary>
    private static readonly List<Canvas> Roots = [];

    /// <summary>
    /// Values are compared as boxed objects, and boxed tuples are equal only when their element
    /// types match too. That is why a null inside a fresh tuple is cast, as in (int?)null, and why
    /// floats carry their suffix.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (Func<object?> Read, object? Fresh)> All =
        new Dictionary<string, (Func<object?>, object?)>
        {
            // For a tuple, one changed element is enough to count as dirty: the fixture sets
            // TimeScale to 0.5, so this differs from the fresh 1 whatever the other elements hold.
            ["time"] = (() => (GameTime.FrameCount, GameTime.Time, GameTime.UnscaledTime, GameTime.TimeScale, GameTime.FixedDeltaTime, GameTime.MaximumDeltaTime),
                (0, 0f, 0f, 1f, 0.02f, 1f / 3f)),
            ["behaviours called each frame"] = (() => (Runtime.UpdateList.Count, Runtime.FixedList.Count, Runtime.LateList.Count), (0, 0, 0)),
            ["starts and destroys waiting"] = (() => Runtime.Waiting, 0),
            ["routines"] = (() => Routines.Count, 0),
            ["scenes"] = (() => (SceneLoader.ActiveSceneName, Scene.Active.RootObjects.Count, Scene.Persistent.RootObjects.Count), ("Untitled", 0, 0)),
            ["scene builders"] = (() => (SceneLoader.RegisteredNames.Count, SceneLoader.SeedPerScene), (0, (int?)null)),
            ["resources"] = (() => Assets.Paths().Count, 0),
            ["layers"] = (() => Layers.NameToLayer("Minimap"), -1),
            ["application"] = (() => (Application.QuitRequested, Application.LastOpenedUrl), (false, (string?)null)),
            ["screen"] = (() => (Screen.Width, Screen.Height, Screen.FullScreen), (Screen.DefaultWidth, Screen.DefaultHeight, false)),
            ["physics world"] = (() => PhysicsWorld.Existing?.Bodies.Count, null),
            ["physics settings"] = (() => (Physics.Gravity, Physics.QueriesHitTriggers, Physics.MultiThreaded, Physics.Deterministic, Physics.IgnoreCollisionPassesThroughBodies),
                (new Vector3(0f, -9.81f, 0f), true, false, false, true)),
            ["input devices"] = (() => (Input.AnyKey, Input.GetKey(Key.W), Input.MousePosition), (false, false, Vector2.Zero)),
            ["input map"] = (() => Input.Map.Contains("LeftAnalogHorizontal"), false),
            ["sound voices"] = (() => (AudioSystem.Voices.Count, AudioSystem.Listener, AudioSystem.ReverbAmount), (0, (AudioListener?)null, 0f)),
            ["sound settings"] = (() => (AudioListener.Volume, AudioListener.Pause), (1f, false)),
            ["mixer groups"] = (() => AudioMixerGroup.Find("Leftover/Group"), null),
            ["reverb zones"] = (() => ReverbZone.Strongest(Vector3.Zero, out _), 0f),
            ["render settings"] = (() => (RenderSettings.Fog, RenderSettings.Skybox, RenderSettings.AmbientLight, RenderSettings.FogEndDistance),
                (false, (Material?)null, new Color(0.25f, 0.25f, 0.28f), 300f)),
            ["quality"] = (() => (QualitySettings.Level, QualitySettings.DrawDistance), (3, 600f)),
            ["cameras"] = (() => (Camera.AllCameras.Count, Camera.Current), (0, (Camera?)null)),
            ["lights"] = (() => Light.All.Count, 0),
            ["renderers"] = (() => Renderer.All.Count, 0),
            ["interface"] = (() => (RootCanvases(), UiRegistry.LiveSelectables.Count, UiEventSystem.Current, Dropdown.Expanded), (0, 0, (UiEventSystem?)null, (Dropdown?)null)),
            ["typed characters"] = (() => TextInput.Pending.Length, 0),
            ["prefs"] = (() => Prefs.HasKey("Earning"), false),
        };

    /// <summary>
    /// Runs each reader at once and stores the results, so the first host's values outlive its
    /// replacement. A reader that throws ends the whole reading.
    /// </summary>
    public static Dictionary<string, object?> ReadAll() => All.ToDictionary(e => e.Key, e => e.Value.Read());

    private static int RootCanvases()
    {
        // The call fills the list passed in, so the count is taken from the list afterwards.
        UiRegistry.RootCanvases(Roots);
        return Roots.Count;
    }
}
