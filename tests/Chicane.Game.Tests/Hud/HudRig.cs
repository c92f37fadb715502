/*
 * Builds a small race around a RaceUI so that HUD tests can set values and read labels without
 * loading a scene. The constructor installs a race manager and a rank manager as the static
 * instances, prepares the HUD on an inactive object, then activates it and runs one frame. Tests
 * then add racers through Racer, assign Hud.player where they need one, and call the HUD method
 * under test.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Hud;

/// <summary>A HUD with its six panels and the labels under test, a bare race manager and standings.</summary>
internal sealed class HudRig
{
    public HudRig(RaceType type = RaceType.Circuit, RaceState state = RaceState.Racing, Action<RaceUI>? configure = null)
    {
        Host = new HeadlessHost(0.02f);
        // Clears the static instances left by an earlier test before new ones are put in place.
        RaceSingletons.Forget();
        Race = new RaceManager { _raceType = type, _raceState = state, totalLaps = 3 };
        RaceManager.instance = Race;
        // Four racers are counted although the slots hold none until Racer is called, which is why
        // position texts read "/4" by default.
        Ranks = new RankManager { totalRacers = 4, currentRacers = 4 };
        RankManager.instance = Ranks;

        var holder = new SceneObject("HUD");
        // The object stays inactive until its panels, labels and the caller's own settings are in
        // place, so the HUD does not start half built.
        holder.SetActive(false);
        Hud = holder.AddComponent<RaceUI>();
        Hud.fadeOnStart = false;
        Hud.startingGridPanel = new SceneObject("Grid Panel");
        Hud.racePanel = new SceneObject("Race Panel");
        Hud.pausePanel = new SceneObject("Pause Panel");
        Hud.failRacePanel = new SceneObject("Fail Panel");
        Hud.raceCompletePanel = new SceneObject("Complete Panel");
        Hud.replayPanel = new SceneObject("Replay Panel");
        var ui = Hud.racingUI;
        ui.rank = NewLabel("Rank");
        ui.lap = NewLabel("Lap");
        ui.currentLapTime = NewLabel("Current");
        ui.totalTime = NewLabel("Total");
        ui.previousLapTime = NewLabel("Previous");
        ui.bestLapTime = NewLabel("Best");
        ui.raceInfo = NewLabel("Race Info");
        // Runs after the default labels are set, so a test can replace them as well as add to
        // them.
        configure?.Invoke(Hud);
        holder.SetActive(true);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public RaceManager Race { get; }
    public RankManager Ranks { get; }
    public RaceUI Hud { get; }

    /// <summary>
    /// The order matters: the panel test compares these by index, from 0 for the grid to 5 for the
    /// replay.
    /// </summary>
    public SceneObject?[] Panels => [Hud.startingGridPanel, Hud.racePanel, Hud.pausePanel, Hud.failRacePanel, Hud.raceCompletePanel, Hud.replayPanel];

    public static Label NewLabel(string name) => new SceneObject(name).AddComponent<Label>();

    /// <summary>A racer object carrying statistics, in standings slot <paramref name="slot"/>.</summary>
    public Statistics Racer(int slot, string name, bool isPlayer = false)
    {
        var holder = new SceneObject(name) { Tag = isPlayer ? Tags.Player : SceneObject.Untagged };
        // The racer is left inactive, so tests write its statistics by hand. Its rank is not
        // derived from the slot: a test sets it or calls SetCarRank.
        holder.SetActive(false);
        var stats = holder.AddComponent<Statistics>();
        stats.racerDetails.racerName = name;
        stats.racerDetails.vehicleName = name + " car";
        Ranks.racerRanks[slot].racer = holder;
        return stats;
    }
}
