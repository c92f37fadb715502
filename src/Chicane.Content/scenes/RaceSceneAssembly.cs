using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Puts a race scene together from its kit; each track registers one under its scene name.</summary>
public static class RaceSceneAssembly
{
    public static void Register(string sceneName, Func<RaceSceneKit> kit) =>
        SceneLoader.Register(sceneName, _ => Build(kit()));

    /// <summary>Builds the scene into the scene being made; returns the race and its HUD.</summary>
    public static (RaceManager Race, Hud Hud) Build(RaceSceneKit kit)
    {
        var track = kit.BuildTrack();
        RaceSurfaces.Dress(track.Surfaces, kit.SkidSound, kit.LooseSurfaceSound);
        var sound = RaceManagers.Sound(null);
        var race = RaceManagers.Create(track, kit);
        var cameras = RaceCameras.Create(track, kit.ViewDistance);
        RaceMarkers.Create(race, cameras.playerCamera);
        var area = track.MinimapArea;
        MinimapMarkers.Picture(track.Minimap, area.X0, area.Z0, area.X1, area.Z1, track.Bounds.Min.Y + 15f, RaceCameras.MinimapLayer);
        new SceneObject("Minimap Markers").AddComponent<MinimapMarkers>();
        var hud = HudBuilder.Build(new HudOptions
        {
            Race = race,
            TouchControls = kit.TouchControls,
            Minimap = cameras.minimapCamera?.TargetTexture is { } map ? new HudPicture(map) : null,
            MenuScene = kit.MenuScene,

            // Until a replay player exists, a Replay button would do nothing.
            Replay = race.enableReplay,
            ColourBlind = AccessibilitySettings.ColourBlindHud,
        });
        WireReplay(race, hud);

        // The clips last: the race's loop may still be in the making on a worker, and the cars, cameras and
        // HUD need not wait for it. The scene wakes only after its build, so the manager starts with them all.
        kit.FillSounds?.Invoke(sound);
        return (race, hud);
    }

    /// <summary>
    /// The replay buttons drive the scene's replay; the results and the knocked-out screen offer Replay
    /// only when the race was recorded (a time trial never is).
    /// </summary>
    private static void WireReplay(RaceManager race, Hud hud)
    {
        var replay = race.GetComponent<ReplayManager>();
        var actions = hud.ReplayActions;
        if (replay != null)
        {
            actions.View = replay.ViewReplay;
            actions.Exit = replay.ExitReplay;
            actions.Pause = replay.PauseReplay;
            actions.AdjustSpeed = replay.AdjustPlaybackSpeed;
            actions.Save = () => replay.SaveReplay() != null;
        }

        // The knocked-out screen offers it too: the recording ends at the knock-out.
        SceneObject[] results = [hud.Results.Replay.SceneObject, hud.Results.SaveReplay.SceneObject];
        SceneObject[] knockedOut = [hud.Fail.Replay.SceneObject, hud.Fail.SaveReplay.SceneObject];
        foreach (var button in results.Concat(knockedOut))
        {
            button.SetActive(false);
        }

        race.RaceStateChanged += state =>
        {
            if (state is RaceState.Complete or RaceState.KnockedOut)
            {
                var recorded = replay is { TotalFrames: > 0, watchingSaved: false };
                foreach (var button in state == RaceState.Complete ? results : knockedOut)
                {
                    button.SetActive(recorded);
                }
            }
        };
    }
}
