using Chicane.Content.Tests.Races;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

/// <summary>A headless host with the game's content registered and a log capture, at 30 frames a second.</summary>
internal sealed class ShellHost : IDisposable
{
    public ShellHost(float frameDelta = 1f / 30f)
    {
        Host = new HeadlessHost(frameDelta);
        Log = Engine.Core.Log.Capture();
        // Race fixtures clear their managers when disposed; a test that fails part-way may not get there.
        LoadingManager.instance = null;
        RaceSingletons.Forget();
        GameContent.Register();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public string Active => SceneLoader.ActiveSceneName;

    public static T Find<T>()
        where T : Component => Scene.Active.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene.Active.Name}");

    /// <summary>Loads <paramref name="scene"/> and runs its first frame.</summary>
    public void Open(string scene)
    {
        Assert.True(SceneLoader.Load(scene));
        Host.RunFrames(1);
    }

    /// <summary>Moves the mouse onto <paramref name="button"/>, presses for a frame and releases on the next.</summary>
    public void Click(Button button)
    {
        Assert.True(button.IsInteractable, button.Name + " is not usable");
        Host.Input.MoveMouse(button.RectTransform.ScreenRect.Center);
        Host.Input.PressMouseButton(MouseButton.Left);
        Host.RunFrames(2);
    }

    /// <summary>Presses <paramref name="key"/> for one frame, then lets a frame pass with it released.</summary>
    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.RunFrames(2);
    }

    /// <summary>Runs frames until <paramref name="scene"/> is active; the loading panel takes five seconds.</summary>
    public void WaitFor(string scene) =>
        Assert.True(Host.RunUntil(() => Active == scene, LoadingManager.Delay + 3f), $"still in {Active}, not {scene}");

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
