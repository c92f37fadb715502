using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Input;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Window.Tests;

/// <summary>
/// Real mouse clicks through the X server: a click shorter than one frame still presses a button, and a
/// button held down for a second is still seen held in every frame of it (raylib's own state still works).
/// </summary>
public sealed class QuickClickTests
{
    [KeyboardTheory]
    [InlineData("tap", 1)]
    [InlineData("held for a second", 2)]
    public void A_click_presses_the_button_once_however_short(string click, int heldFrames)
    {
        // Three frames a second: the press and the release, sent back to back, land in one poll.
        var title = "Chicane click test " + Guid.NewGuid().ToString("N")[..8];
        var options = new WindowOptions { Title = title, Width = 640, Height = 360, IgnoreSavedSize = true, TargetFps = 3 };
        var clicks = 0;
        var frames = 0;
        var held = 0;
        Task<string>? pressing = null;
        var clickedAt = 0;
        var logged = new List<LogEntry>();
        using var log = Log.Capture();
        var code = new RaylibHost(options, input: static () => new RaylibInputBackend()).Run((_, backend) =>
        {
            new SceneObject("Events").AddComponent<UiEventSystem>();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var face = new SceneObject("Button");
            face.Transform.SetParent(canvas.Transform, false);
            var rect = face.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            face.AddComponent<UiImage>();
            face.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            backend.ScreenPasses.Add(new UiScreenPass());
            new SceneObject("Probe").AddComponent<Probe>().Tick = () =>
            {
                frames++;
                held += Engine.Input.Input.GetMouseButton(Engine.Input.MouseButton.Left) ? 1 : 0;
                if (pressing == null && frames == 3)
                {
                    pressing = Task.Run(() => Click(title, click == "tap"));
                }
                else if (pressing is { IsCompleted: true } && clickedAt == 0)
                {
                    clickedAt = frames;
                }
                else if ((clickedAt > 0 && frames >= clickedAt + 4) || GameTime.UnscaledTime > 30f)
                {
                    Application.Quit();
                }
            };
        });
        logged.AddRange(log.Entries);

        Assert.Equal(0, code);
        Assert.NotNull(pressing);
        var seen = $"xdotool: {pressing.Result}; held in {held} frames; log: {string.Join(" | ", logged.Select(e => e.Message))}";
        Assert.True(clicks == 1, $"the button counted {clicks} clicks; {seen}");
        Assert.True(held >= heldFrames, seen);
    }

    // Moves onto the window, then presses and releases the left button, back to back or a second apart.
    private static string Click(string title, bool tap)
    {
        var window = XdoTool.FindWindow(title);
        if (window.Length == 0)
        {
            return $"no window named '{title}'";
        }

        var moved = XdoTool.Run("mousemove", "--window", window, "--sync", "320", "180");
        if (tap)
        {
            return $"window {window}: " + moved + XdoTool.Run("click", "--window", window, "1");
        }

        var down = XdoTool.Run("mousedown", "--window", window, "1");
        Thread.Sleep(1000);
        return $"window {window}: " + moved + down + XdoTool.Run("mouseup", "--window", window, "1");
    }

    private sealed class Probe : Behaviour
    {
        public Action? Tick { get; set; }

        public override void Update() => Tick?.Invoke();
    }
}
