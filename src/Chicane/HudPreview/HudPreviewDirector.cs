/*
 * Stages a made-up race for the HUD preview by writing figures straight into the race's
 * components. HudPreviewScene.Build creates the managers and the HUD and sets the state; Start
 * then fills the rank slots with racers from Racer, has the standings refreshed and finally
 * applies the chosen state. Index 1 is the player throughout.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.HudPreview;

/// <summary>Fills the preview's made-up race once the HUD has started: racers, times, the player's car read-outs, a message, and the chosen state.</summary>
public sealed class HudPreviewDirector : Behaviour
{
    /// <summary>
    /// Has to be set before Start reads it. "racing" and "touch" have no case in the switch there:
    /// the first is the plain picture, and the touch controls are chosen when the HUD is built.
    /// </summary>
    public string state = "racing";

    /// <summary>
    /// Names and Vehicles are matched by index, and the number of names sets the number of racers.
    /// </summary>
    private static readonly string[] Names = ["Mara Voss", "You", "Kenji Arai", "Lena Brandt"];
    private static readonly string[] Vehicles = ["Raptor R", "Comet GT", "Vireo Hatch", "Brute V8"];

    /// <summary>
    /// Needs the race manager, rank manager and race UI to exist already; a missing one fails here.
    /// </summary>
    public override void Start()
    {
        var race = RaceManager.instance!;
        var ranks = RankManager.instance!;
        // Lands in the memory store that HudPreviewScene.Build put in place, so the player's own
        // best time is untouched.
        Prefs(PrefKeys.BestTime(Scene.Active.Name), "01:01:20");
        for (var i = 0; i < Names.Length; i++)
        {
            var racer = Racer(i);
            // Fills slots that must already exist; racerRanks is not grown here.
            ranks.racerRanks[i].racer = racer.SceneObject;
        }

        ranks.totalRacers = ranks.currentRacers = Names.Length;

        // The standings list shows the positions as last written.
        ranks.SetCarRank();
        RaceUI.instance!.RefreshInRaceStandings();
        RaceUI.instance.ShowRaceInfo(state == "drift" ? "Drift zone ahead" : "Final Lap!", 3600f, Vector4.One);
        switch (state)
        {
            case "paused":
                race.PauseRace();
                break;
            case "results":
                Finish(race, ranks);
                break;
            case "drift":
                RaceUI.instance.driftpointcontroller = PreviewDrift(ranks.racerRanks[1].racer!);
                RaceUI.instance.ConfigureUiBasedOnRaceType();
                break;
            case "drift-results":
                var drift = PreviewDrift(ranks.racerRanks[1].racer!);
                RaceUI.instance.driftpointcontroller = drift;
                RaceUI.instance.ConfigureUiBasedOnRaceType();
                // The rank earned by the drift points replaces the 2 that Racer gave, before the
                // race is switched to complete.
                var player = ranks.racerRanks[1].racer!.GetComponent<Statistics>()!;
                (player.rank, player.finishedRace, player.totalRaceTime) = (RankManager.DriftRank(drift.totalDriftPoints, race), true, "01:00:00");
                race.SwitchRaceState(RaceState.Complete);
                break;
            case "wrongway":
                ranks.racerRanks[1].racer!.GetComponent<Statistics>()!.goingWrongway = true;
                break;
        }
    }

    /// <summary>
    /// Statistics and car are disabled so that, as with the drift scorer, the figures set here
    /// stay.
    /// </summary>
    private static Statistics Racer(int i)
    {
        var o = new SceneObject(Names[i]) { Tag = i == 1 ? Tags.Player : SceneObject.Untagged };
        var stats = o.AddComponent<Statistics>();
        stats.Enabled = false;
        stats.rank = i + 1;
        stats.lap = 2;
        stats.racerDetails.racerName = Names[i];
        stats.racerDetails.vehicleName = Vehicles[i];
        stats.currentLapTime = "00:42:17";
        stats.prevLapTime = "01:03:58";
        stats.totalRaceTime = "01:46:15";
        // Differs per racer: index 0 gives 01:02:40 and index 3 gives 01:05:43.
        stats.bestLapTime = "01:0" + (2 + i) + ":4" + i;
        if (i == 1)
        {
            var car = o.AddComponent<Car_Controller>();
            car.Enabled = false;
            car._speedUnit = SpeedUnit.KPH;
            car.currentSpeed = 143f;
            car.currentGear = 4;
            car.nitroCapacity = 0.65f;
        }

        return stats;
    }

    /// <summary>
    /// An empty total marks a racer still out, here the fourth. The totals need an entry for each
    /// name.
    /// </summary>
    private static void Finish(RaceManager race, RankManager ranks)
    {
        string[] totals = ["03:08:41", "03:10:02", "03:12:57", ""];
        for (var i = 0; i < Names.Length; i++)
        {
            var stats = ranks.racerRanks[i].racer!.GetComponent<Statistics>()!;
            stats.finishedRace = totals[i].Length > 0;
            stats.totalRaceTime = totals[i];
        }

        race.SwitchRaceState(RaceState.Complete);
        RaceUI.instance!.SetRewardText("1,500", "", "Pine Ridge");
    }

    /// <summary>
    /// Inside this class Prefs means this method, so the store is reached by its qualified name.
    /// </summary>
    private static void Prefs(string key, string value) => Engine.Storage.Prefs.SetString(key, value);

    /// <summary>A held drift score: the scorer is disabled so the preview's figures stay as set.</summary>
    private static DriftPointController PreviewDrift(SceneObject player)
    {
        var drift = player.AddComponent<DriftPointController>();
        drift.Enabled = false;
        (drift.totalDriftPoints, drift.currentDriftPoints, drift.driftMultiplier) = (7420f, 1260f, 3);
        (drift.bestDrift, drift.longestDrift) = (2310f, 4.2f);
        return drift;
    }
}
