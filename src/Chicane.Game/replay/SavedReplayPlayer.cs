using System.Collections;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Plays a saved replay in its track's race scene: instead of a race, the recorded racers are made from
/// their templates, handed their frames and shown through the replay panel; leaving goes back to the
/// main menu. The replays list names the replay here before it loads the track; the race scene takes it.
/// </summary>
public static class SavedReplayPlayer
{
    /// <summary>The replay the next race scene of its track plays; taken (and cleared) by that scene.</summary>
    public static SavedReplay? Pending { get; set; }

    /// <summary>Takes (and clears) <see cref="Pending"/> when it belongs to <paramref name="track"/>; null for an ordinary race.</summary>
    public static SavedReplay? TakePending(string track)
    {
        if (Pending is not { } replay || replay.Track != track)
        {
            return null;
        }

        Pending = null;
        return replay;
    }

    /// <summary>Makes the racers of <paramref name="replay"/> in the race scene and starts showing them; false without a replay manager.</summary>
    public static bool Play(RaceManager race, SavedReplay replay)
    {
        if (race.GetComponent<ReplayManager>() is not { } manager)
        {
            Log.Warning("This race scene has no replay manager; the saved replay cannot be shown");
            return false;
        }

        race._raceType = replay.RaceType;
        var racers = new List<(SceneObject Racer, SavedRacer Saved)>();
        foreach (var saved in replay.Racers)
        {
            if (TemplateFor(race, saved) is { } template)
            {
                racers.Add((Make(template, saved), saved));
            }
        }

        if (racers.Count == 0)
        {
            Log.Warning($"No vehicle of the saved replay {replay.Path} exists any more");
            return false;
        }

        manager.watchingSaved = true;
        manager.racers.RemoveRange(racers.Count, manager.racers.Count - racers.Count);
        for (var i = 0; i < racers.Count; i++)
        {
            var record = manager.racers[i];
            record.Bind(racers[i].Racer);
            record.vehicleState.CopyFrom(racers[i].Saved.Frames);
            record.motorbikeChassisState.CopyFrom(racers[i].Saved.Chassis);
        }

        manager.TotalFrames = manager.GetTotalFrames();
        manager.CurrentFrame = 0;

        // The drivers never run: the frames drive. No one follows the route either, so the arrow towards
        // the next route point would stand still in the middle of the view.
        manager.DisableInputs();
        Scene.Active.FindByName(WaypointArrow.ArrowName)?.SetActive(false);
        if (RaceUI.instance is { } hud)
        {
            hud.menuScene = ShellScenes.MainMenu;
        }

        RankManager.instance?.RefreshRacerCount();
        race.StartRoutine(ViewNextFrame(manager));
        return true;
    }

    /// <summary>The saved template when it still ships, else a vehicle of the same name among the race's, else the player's.</summary>
    private static SceneObject? TemplateFor(RaceManager race, SavedRacer saved)
    {
        if (saved.IsPlayer && saved.Resource.Length > 0 && Assets.Load<SceneObject>(ResourcePaths.PlayerVehicle(saved.Resource)) is { } resource)
        {
            return resource;
        }

        if (saved.IsPlayer && race.playerCar is { } player && player.Name == saved.Template)
        {
            return player;
        }

        if (race.opponentCars.Find(t => t.Name == saved.Template) is { } opponent)
        {
            return opponent;
        }

        Log.Warning($"Vehicle '{saved.Template}' of the saved replay is not shipped; shown as the player's vehicle");
        return race.playerCar;
    }

    private static SceneObject Make(SceneObject template, SavedRacer saved)
    {
        var first = saved.Frames[0];
        var racer = SceneObject.Instantiate(template, first.Position, first.Rotation);
        racer.Name = saved.Template;
        racer.Tag = saved.IsPlayer ? Tags.Player : racer.Tag == Tags.Player ? SceneObject.Untagged : racer.Tag;
        if (racer.GetComponent<Statistics>() is { } stats)
        {
            stats.racerDetails.racerName = saved.Name;
            stats.racerDetails.vehicleName = saved.Vehicle;
        }

        if (racer.GetComponent<IVehicleController>() is { Kind: not VehicleKind.Packaged } vehicle)
        {
            vehicle.ControlEnabled = true;
        }

        return racer;
    }

    /// <summary>A frame later, when every racer has started, the replay view opens.</summary>
    private static IEnumerator ViewNextFrame(ReplayManager manager)
    {
        yield return null;
        manager.ViewReplay();
    }
}
