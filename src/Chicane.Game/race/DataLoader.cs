/*
 * Carries the stored race choices into RaceManager.instance, which must be set first.
 * RaceManager.Awake sets it and then calls LoadRacePreferences when loadRacePreferences is on, so
 * the values are in place before Start applies the race-type rules and spawns racers. Numbers are
 * copied as stored; SpawnRacers clamps laps and racers later.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>Copies the player's choices from the preferences store into the race manager.</summary>
public sealed class DataLoader : Behaviour
{
    /// <summary>
    /// Joined to the stored vehicle name with nothing between them, so a folder path must bring its
    /// own trailing separator.
    /// </summary>
    public string ResourceFolder = ResourcePaths.PlayerVehicles;

    /// <summary>Each key is applied only when it is stored; anything unrecognised keeps the scene's value.</summary>
    public void LoadRacePreferences()
    {
        var race = RaceManager.instance;
        if (race == null)
        {
            return;
        }

        if (Prefs.HasKey(PrefKeys.PlayerVehicle))
        {
            var vehicle = Prefs.GetString(PrefKeys.PlayerVehicle);
            Log.Info("Loading Player Vehicle : " + vehicle);

            // A stored vehicle that is no longer shipped would leave the race without a player.
            if (Assets.Load<SceneObject>(ResourceFolder + vehicle) is { } template)
            {
                // Template and resource name change together: GhostVehicleName prefers the
                // resource name, so a mismatch would file ghost laps under another vehicle.
                race.playerCar = template;
                race.playerVehicleResource = vehicle;
            }
            else
            {
                Log.Warning($"Player vehicle '{vehicle}' not found; racing the scene's vehicle");
            }
        }

        if (Prefs.HasKey(PrefKeys.PlayerName))
        {
            var name = Prefs.GetString(PrefKeys.PlayerName);
            if (name.Length > 0)
            {
                Log.Info("Loading Player Name : " + name);
                race.playerName = name;
            }
        }

        if (Prefs.HasKey(PrefKeys.Laps))
        {
            var laps = Prefs.GetInt(PrefKeys.Laps);
            Log.Info("Loading Laps : " + laps);
            race.totalLaps = laps;
        }

        if (Prefs.HasKey(PrefKeys.Opponents))
        {
            // The stored count leaves the player out: 7 opponents make 8 racers.
            var racers = Prefs.GetInt(PrefKeys.Opponents) + 1;
            Log.Info("Loading Racers : " + racers);
            race.totalRacers = racers;
        }

        if (Prefs.HasKey(PrefKeys.AiDifficulty))
        {
            var text = Prefs.GetString(PrefKeys.AiDifficulty);
            // "Custom" is a valid AiDifficulty but is passed over here, so the scene's own
            // difficulty stays.
            if (text is "Easy" or "Medium" or "Hard")
            {
                Log.Info("Loading AI Difficulty : " + text);
                race.aiDifficulty = Enum.Parse<AiDifficulty>(text);
            }
        }

        if (Prefs.HasKey(PrefKeys.RaceType))
        {
            var text = Prefs.GetString(PrefKeys.RaceType);
            if (text.Length == 0)
            {
                Log.Warning("Race type was not loaded");
            }
            else if (Enum.GetNames<RaceType>().Contains(text))
            {
                Log.Info("Loading Race Type : " + text);
                // Enum.Parse would also take numeric text such as "2"; the check against the
                // names, which is case-sensitive, keeps that out.
                race._raceType = Enum.Parse<RaceType>(text);
            }
        }
    }
}
