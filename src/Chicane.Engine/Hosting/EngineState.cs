using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Engine.Hosting;

/// <summary>
/// Everything a host owns that the engine keeps in statics, put back to a fresh engine in one place:
/// every host calls <see cref="Reset"/> before it runs, so a new host starts clean by construction and
/// nothing else needs to reset engine state by hand. The statics stay the engine's API.
/// Left alone on purpose, as they belong to the process rather than to a host: the log, the prefs store
/// (a host that wants its own sets it, as <see cref="HeadlessHost"/> does), the application's identifier,
/// data folder and web-page handler, the window backend's drawing hook (made before the host), counters
/// that only ever grow (object ids, change counts that caches compare with) and caches of facts about types.
/// </summary>
internal static class EngineState
{
    internal static void Reset()
    {
        // Time and the object model.
        GameTime.Reset();
        Runtime.Reset();
        Routines.Reset();
        SceneLoader.Reset();
        Scene.Active = new Scene("Untitled", true);
        Scene.Persistent = new Scene("DontDestroyOnLoad", true);
        Scene.BuildTarget = null;
        Assets.Clear();
        Layers.Reset();
        Application.Reset();
        Screen.Reset();

        // The host's own clock seed, unless the host seeds it itself afterwards.
        Rng.Seed(Environment.TickCount);

        // Systems.
        Physics.Physics.Reset();
        Input.Input.Reset();
        Input.Input.Map = Input.InputMap.CreateDefault();
        AudioSystem.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        Camera.ResetRegistry();
        Light.ResetRegistry();
        Renderer.ResetRegistry();
        UiRegistry.Reset();
    }
}
