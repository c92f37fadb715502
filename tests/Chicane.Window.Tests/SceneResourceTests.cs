using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Window.Tests;

/// <summary>
/// Race, menu, race again and again in one window: what the GPU holds does not grow with the loads, and
/// what stays in use (the minimap's frame buffer) keeps its GPU copy through the sweeps of unused ones.
/// </summary>
public sealed class SceneResourceTests(ITestOutputHelper output)
{
    private const int Races = 4;
    private const int FramesPerScene = 300;

    // Longer than the caches' 600 idle frames, so a sweep runs while the last race is drawn.
    private const int LastRaceFrames = 800;

    [WindowFact]
    public void Loading_race_and_menu_in_turn_holds_no_more_meshes_or_textures_each_time()
    {
        var options = new WindowOptions { Title = "Chicane resource test", Width = 640, Height = 360, IgnoreSavedSize = true, TargetFps = 0 };
        var atRaceEnd = new List<(int Meshes, int Textures, int Targets)>();
        var loads = 0;
        var frames = 0;
        var heldEarly = "";
        var heldLate = "";
        using var log = Log.Capture();
        var code = new RaylibHost(options).Run((_, _) =>
        {
            GameContent.Register();
            RaceTracks.Defaults("Harbour").Store();
            SceneLoader.Load("Harbour");
            var probe = new SceneObject("Probe");
            SceneObject.DontDestroyOnLoad(probe);
            probe.AddComponent<FrameProbe>().Tick = Tick;
        });

        output.WriteLine(string.Join(Environment.NewLine, log.Messages(LogLevel.Info).Where(m => m.Contains(" drawn: ", StringComparison.Ordinal))));
        output.WriteLine(string.Join(" | ", atRaceEnd));
        Assert.Equal(0, code);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(Races, atRaceEnd.Count);
        Assert.True(atRaceEnd[^1].Meshes <= atRaceEnd[1].Meshes, $"meshes grew: {string.Join(" | ", atRaceEnd)}");
        Assert.True(atRaceEnd[^1].Textures <= atRaceEnd[1].Textures, $"textures grew: {string.Join(" | ", atRaceEnd)}");
        Assert.True(atRaceEnd[^1].Targets <= atRaceEnd[1].Targets, $"render targets grew: {string.Join(" | ", atRaceEnd)}");
        Assert.True(heldEarly.Length > 0 && heldLate == heldEarly, $"the cameras' frame buffers after 50 frames of the last race: {heldEarly}, at its end: {heldLate}");

        void Tick()
        {
            var gpu = RaylibRenderBackend.Current!.Scene;
            var last = loads == (Races * 2) - 2;
            if (++frames == 50 && last)
            {
                heldEarly = Held(gpu);
            }

            if (frames < (last ? LastRaceFrames : FramesPerScene))
            {
                return;
            }

            frames = 0;
            var racing = SceneLoader.ActiveSceneName == "Harbour";
            if (racing)
            {
                atRaceEnd.Add((gpu.Meshes.Resident, gpu.Textures.Pictures, gpu.Textures.Targets));
            }

            if (last)
            {
                heldLate = Held(gpu);
                Application.Quit();
                return;
            }

            loads++;

            SceneLoader.Load(racing ? ShellScenes.MainMenu : "Harbour");
        }
    }

    // The frame buffer of every camera drawing into a texture (the minimap's), by GL id.
    private static string Held(Engine.Raylib.Rendering.SceneRenderer gpu) => string.Join(
        ",",
        Scene.Active.FindAll<Engine.Rendering.Camera>().Where(c => c.TargetTexture != null).Select(c => gpu.Textures.HeldTarget(c.TargetTexture!.Id)));
}
