using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Monkey;

/// <summary>
/// Random input into the whole game, headless: keys, mouse moves and clicks, controller buttons and sticks,
/// a controller plugged in and out. The game time is shared out between the screens; at the start of each
/// share the monkey is put on that screen the way a player gets there, then it is left to do what it likes
/// (so it may wander off). Counts the screens it was on and the inputs it sent.
/// </summary>
internal sealed class InputMonkey
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly Dictionary<string, int> _frames = new(StringComparer.Ordinal);
    private bool _connected;

    public InputMonkey(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    /// <summary>Frames spent on each screen.</summary>
    public IReadOnlyDictionary<string, int> Screens => _frames;

    public int Inputs { get; private set; }

    public int Quits { get; private set; }

    /// <summary>The screen the player sees now: the scene, and in a race its state, in the set-up menu its screen.</summary>
    public static string Screen()
    {
        var scene = SceneLoader.ActiveSceneName;
        if (RaceManager.instance is { } race)
        {
            return scene + ": " + race._raceState.ToString();
        }

        return MenuManager.instance is { } menu && scene == ShellScenes.Selection ? scene + ": " + menu.state.ToString() : scene;
    }

    /// <summary>Plays for <paramref name="seconds"/> of game time, a share on each of <paramref name="guides"/>.</summary>
    public void Play(float seconds, IReadOnlyList<(string Name, Action<HeadlessHost> Guide)> guides)
    {
        var share = seconds / guides.Count;
        foreach (var (_, guide) in guides)
        {
            LetGo();
            guide(_host);
            for (var t = 0f; t < share; t += _host.FrameDelta)
            {
                Act();
                _host.RunFrames(1);
                var screen = Screen();
                _frames[screen] = _frames.GetValueOrDefault(screen) + 1;
                if (Application.QuitRequested)
                {
                    // Quit was chosen: a player would be back at the desktop; the monkey plays on.
                    Quits++;
                    Application.Reset();
                }
            }
        }

        LetGo();
    }

    /// <summary>Releases everything still held, so what follows starts from still devices.</summary>
    public void LetGo()
    {
        foreach (var key in Keys)
        {
            _host.Input.Release(key);
        }

        for (var axis = 0; axis < ControllerLayout.AxisCount; axis++)
        {
            _host.Input.SetAxis(axis, 0f);
        }

        for (var button = 0; button < ControllerLayout.ButtonCount; button++)
        {
            _host.Input.ReleaseButton(button);
        }

        _host.Input.ReleaseMouseButton(MouseButton.Left);
        _host.Input.ReleaseMouseButton(MouseButton.Right);
    }

    public string Summary() =>
        string.Create(CultureInfo.InvariantCulture, $"{Inputs} inputs, {Quits} quits chosen; screens (frames): ")
        + string.Join(", ", _frames.OrderByDescending(p => p.Value).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value}")));

    // About three inputs a second of each kind, as a restless player gives.
    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.10)
        {
            _host.Input.Press(Keys[_random.Next(Keys.Length)], _random.Next(1, 12));
        }
        else if (roll < 0.16)
        {
            _host.Input.MoveMouse(new Vector2(_random.NextSingle() * Engine.Core.Screen.Width, _random.NextSingle() * Engine.Core.Screen.Height));
        }
        else if (roll < 0.22)
        {
            _host.Input.PressMouseButton(_random.NextDouble() < 0.85 ? MouseButton.Left : MouseButton.Right, _random.Next(1, 4));
        }
        else if (roll < 0.30 && _connected)
        {
            _host.Input.PressButton(_random.Next(ControllerLayout.ButtonCount), _random.Next(1, 8));
        }
        else if (roll < 0.35 && _connected)
        {
            var value = _random.NextDouble() < 0.3 ? 0f : (_random.NextSingle() * 2f) - 1f;
            _host.Input.SetAxis(_random.Next(ControllerLayout.AxisCount), value);
        }
        else if (roll < 0.352)
        {
            if (_connected)
            {
                _host.Input.DisconnectController();
            }
            else
            {
                _host.Input.ConnectController("Monkey Pad");
            }

            _connected = !_connected;
        }
        else
        {
            return;
        }

        Inputs++;
    }
}
