using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>
/// Builds the race HUD into the scene being built (or the active one): a canvas scaled from 1920 × 1080
/// by the screen's height, every widget of <see cref="RaceUI"/> and its records laid out against the
/// screen edges (so 16:9, 16:10 and 21:9 screens all fit), the menus, the touch controls and an event
/// system for mouse, keyboard and controller. Call it before the race manager's object is created, so
/// that the HUD starts before the racers are spawned.
/// </summary>
public static class HudBuilder
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    public static Hud Build(HudOptions? options = null)
    {
        options ??= new HudOptions();
        var rows = Math.Max(1, options.TableRows);
        var root = new SceneObject("HUD");

        // Wired whole before anything on it wakes.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 1f;
        var ui = root.AddComponent<RaceUI>();
        ui.menuScene = options.MenuScene;
        ui.fadeOnStart = options.FadeOnStart;
        var events = new SceneObject("HUD Events").AddComponent<UiEventSystem>();
        var hud = new Hud(root, canvas, events, ui);

        var racePanel = UiKit.Fill("Race Panel", canvas);
        ui.racePanel = racePanel;
        RaceHudBuilder.Build(hud, racePanel, options);
        StandingsBuilder.Build(racePanel, ui.racingUI, rows, options.ColourBlind);
        hud.Dial = DialBuilder.Build(racePanel, ui.vehicleUI);
        DriftPanelBuilder.Build(racePanel, ui.driftUI);

        hud.Touch = TouchControlsBuilder.Build(canvas);
        hud.TouchControlsOn = options.TouchControls;
        if (options.TouchControls)
        {
            // The race shows them at the countdown and hides them at the finish; without a race they show at once.
            if (options.Race != null)
            {
                options.Race.MobileControls = hud.Touch.Root;
            }
            else
            {
                hud.Touch.Root.SetActive(true);
            }
        }

        hud.Grid = StartingGridBuilder.Build(canvas, ui, rows);
        hud.Pause = PauseMenuBuilder.Build(canvas, ui);
        hud.Fail = FailPanelBuilder.Build(canvas, ui, hud.ReplayActions);
        hud.Results = ResultsBuilder.Build(canvas, ui, hud.ReplayActions, rows, options.Replay);
        hud.Replay = ReplayControlsBuilder.Build(canvas, ui, hud.ReplayActions);
        ui.screenFade = Fade(canvas);

        var focus = root.AddComponent<HudMenuFocus>();
        focus.menus = [hud.Pause.Panel, hud.Fail.Panel, hud.Results.Panel, hud.Grid.Panel, hud.Replay.Panel];
        focus.firstButtons = [hud.Pause.Resume, hud.Fail.Restart, hud.Results.First, hud.Grid.Start, hud.Replay.Pause];
        events.OnBack.AddListener(() =>
        {
            // Escape pauses and resumes through the player's own controls; here it only leaves the replay.
            if (RaceManager.instance is { _raceState: RaceState.Replay })
            {
                hud.ReplayActions.Exit();
            }
        });

        foreach (var menu in focus.menus)
        {
            menu.SetActive(false);
        }

        root.SetActive(true);
        return hud;
    }

    /// <summary>The screen-wide fade image, over everything, clear until a fade runs.</summary>
    private static UiImage Fade(Canvas canvas)
    {
        var fade = UiKit.Cover("Screen Fade", canvas, new Vector4(0f, 0f, 0f, 0f), catchesPointer: false);
        return fade;
    }
}
