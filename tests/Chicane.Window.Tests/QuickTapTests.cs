/*
 * Starts a Harbour race at three frames a second and lets a probe record the race state on each
 * tick. Once the state is Racing, the probe starts xdotool on a worker task, so the frame loop
 * keeps polling input while the key is sent. The run ends after three paused ticks or a time
 * limit, and the asserts then read the recorded states.
 */
using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Input;
using Chicane.Game;

namespace Chicane.Window.Tests;

/// <summary>Real key presses through the X server: a tap shorter than one frame still counts.</summary>
public sealed class QuickTapTests
{
    [KeyboardFact]
    public void Escape_tapped_within_one_frame_pauses_the_race()
    {
        // Three frames a second: the press and the release, sent back to back, land in one poll.
        var title = "Chicane tap test " + Guid.NewGuid().ToString("N")[..8];
        var options = new WindowOptions { Title = title, Width = 960, Height = 540, IgnoreSavedSize = true, TargetFps = 3 };
        var states = new List<RaceState>();
        Task<string>? tap = null;
        var code = new RaylibHost(options, input: static () => new RaylibInputBackend()).Run((_, _) =>
        {
            GameContent.Register();
            RaceTracks.Defaults("Harbour").Store();
            SceneLoader.Load("Harbour");
            new SceneObject("Probe").AddComponent<Probe>().Tick = () =>
            {
                // Nothing is recorded or timed out until the race manager exists.
                if (RaceManager.instance is not { } race)
                {
                    return;
                }

                states.Add(race._raceState);
                // Escape is sent once only, and not before the race is under way, so a countdown
                // cannot swallow it.
                if (tap == null && race._raceState == RaceState.Racing)
                {
                    tap = Task.Run(() => TapEscape(title));
                }
                else if (tap is { IsCompleted: true } && states.Count(s => s == RaceState.Paused) >= 3)
                {
                    // Three paused ticks, about a second at this frame rate, are enough to end the
                    // run.
                    Application.Quit();
                }
                else if (GameTime.UnscaledTime > 30f)
                {
                    Application.Quit();
                }
            };
        });

        Assert.Equal(0, code);
        Assert.NotNull(tap);
        // Waits for xdotool if the time limit ended the run first, and rethrows what the task
        // threw.
        var xdotool = tap.Result;
        Assert.True(states.Contains(RaceState.Paused), $"the race never paused; xdotool: {xdotool}; states: {string.Join(", ", states.Distinct())}");
    }

    // Press and release with no delay between them, into the window of that title.
    private static string TapEscape(string title)
    {
        var window = XdoTool.FindWindow(title);
        if (window.Length == 0)
        {
            return $"no window named '{title}'";
        }

        return $"window {window}: " + XdoTool.Run("windowfocus", "--sync", window) + XdoTool.Run("key", "--delay", "0", "Escape");
    }

    private sealed class Probe : Behaviour
    {
        public Action? Tick { get; set; }

        public override void Update() => Tick?.Invoke();
    }
}
