using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// A built race HUD: the canvas, its event system, the wired <see cref="RaceUI"/> and the widgets a
/// race scene or a test may want to reach (the minimap slot for a render texture, the replay actions to
/// point at the replay player, the menus' buttons).
/// </summary>
public sealed class Hud
{
    internal Hud(SceneObject root, Canvas canvas, UiEventSystem events, RaceUI ui)
    {
        Root = root;
        Canvas = canvas;
        Events = events;
        Ui = ui;
    }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public UiEventSystem Events { get; }

    public RaceUI Ui { get; }

    /// <summary>Where the minimap camera's picture goes; set its <see cref="UiImage.Picture"/>.</summary>
    public UiImage Minimap { get; internal set; } = null!;

    public HudDial Dial { get; internal set; } = null!;

    public PauseMenu Pause { get; internal set; } = null!;

    public FailScreen Fail { get; internal set; } = null!;

    public ResultsScreen Results { get; internal set; } = null!;

    public StartingGridScreen Grid { get; internal set; } = null!;

    public ReplayControls Replay { get; internal set; } = null!;

    /// <summary>What the replay buttons call; point them at the scene's replay player.</summary>
    public ReplayActions ReplayActions { get; } = new();

    /// <summary>The on-screen driving controls (built whether or not they are on).</summary>
    public TouchControls Touch { get; internal set; } = null!;

    /// <summary>Whether the touch controls are in use in this race.</summary>
    public bool TouchControlsOn { get; internal set; }

    /// <summary>The separate blocks of the in-race HUD (each a direct child of the race panel).</summary>
    public IReadOnlyList<SceneObject> RaceGroups => [.. Children(Ui.racePanel)];

    private static IEnumerable<SceneObject> Children(SceneObject? o)
    {
        if (o == null)
        {
            yield break;
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            yield return o.Transform.GetChild(i).SceneObject;
        }
    }
}
