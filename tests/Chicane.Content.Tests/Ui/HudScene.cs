using Chicane.Content.Tests.Races;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>
/// A headless host with a bare race manager and standings (no racers spawned) and the HUD built over
/// them, started by one frame. Managers left by earlier tests are forgotten first.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public HudScene(RaceType type = RaceType.Circuit, RaceState state = RaceState.Racing, bool touch = false, (int Width, int Height)? screen = null, bool raceOwnsTouch = false, bool replay = true, float interfaceScale = 1f)
    {
        Host = new HeadlessHost(0.02f);
        Forget();
        if (screen is { } size)
        {
            Screen.SetSize(size.Width, size.Height);
        }

        Canvas.InterfaceScale = interfaceScale;
        Race = new RaceManager { _raceType = type, _raceState = state, totalLaps = 3 };
        RaceManager.instance = Race;
        Ranks = new RankManager { totalRacers = 4, currentRacers = 4 };
        RankManager.instance = Ranks;
        Hud = HudBuilder.Build(new HudOptions { TouchControls = touch, Race = raceOwnsTouch ? Race : null, FadeOnStart = false, Replay = replay });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public RaceManager Race { get; }
    public RankManager Ranks { get; }
    public Hud Hud { get; }
    public RaceUI Ui => Hud.Ui;

    public static void Forget()
    {
        RaceSingletons.Forget();
    }

    /// <summary>The rectangles, in window pixels, of everything the player sees while racing: the HUD blocks and the on-screen buttons.</summary>
    public List<(string Name, UiRect Rect)> RacingBlocks()
    {
        var blocks = Hud.RaceGroups.Where(g => g.ActiveInHierarchy).Select(g => (g.Name, g.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        blocks.AddRange(Hud.Touch.Buttons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => ("Touch " + b.buttonAction, b.SceneObject.GetComponent<RectTransform>()!.ScreenRect)));
        return blocks;
    }

    public void Dispose()
    {
        Host.Dispose();
        RaceSingletons.Forget();
    }
}
