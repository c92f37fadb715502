/*
 * Prepares the route and fills the grid. RaceManager.Start applies the race-type rules, then calls
 * ConfigureNodes and SpawnRacers, which collects the slots, clamps the configuration to them,
 * creates the player and opponents, and names them before the countdown may begin. Opponent
 * templates and names are drawn from lists that can shrink with each draw, so those lists are
 * working state, not fixed settings. The layer helper also serves knockouts, respawns and the
 * ghost.
 */
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>Turns every route node to face the next one; the last faces the first.</summary>
    public void ConfigureNodes()
    {
        if (pathContainer == null)
        {
            return;
        }

        var nodes = Descendants(pathContainer);
        for (var i = 0; i < nodes.Count; i++)
        {
            // The remainder closes the loop: with 4 nodes, index 3 gives (3 + 1) % 4 = 0.
            var next = nodes[(i + 1) % nodes.Count];
            // A route of one node would have to face its own position, which gives no direction.
            if (next != nodes[i])
            {
                nodes[i].LookAt(next.Position);
            }
        }
    }

    /// <summary>Builds the grid, creates the racers and starts the countdown (or waits for the grid screen).</summary>
    public void SpawnRacers()
    {
        // Leaving here means no racers and no countdown, since both are started further down.
        if (playerCar == null)
        {
            Log.Error("Please add a player vehicle!");
            return;
        }

        spawnpoints.Clear();
        if (spawnpointContainer != null)
        {
            foreach (var slot in Descendants(spawnpointContainer))
            {
                spawnpoints.Add(slot.SceneObject);
            }
        }

        // The racer count is clamped first because the start rank, the opponent check and the loop
        // below use it: 12 racers on 8 slots become 8, and a start rank of 10 then becomes 8 too.
        totalRacers = SetValue(totalRacers, spawnpoints.Count);
        playerStartRank = SetValue(playerStartRank, totalRacers);
        totalLaps = SetValue(totalLaps, 1000);

        if (_playerSpawnPosition == PlayerSpawnPosition.Randomized)
        {
            playerStartRank = Rng.Range(1, totalRacers);
        }

        // Too few templates for the grid, such as 3 for 7 opponents, override the scene's spawn
        // settings: random choice with duplicates leaves the list intact, so it can't run out
        // during the loop.
        if (opponentCars.Count < totalRacers - 1)
        {
            _aiSpawnType = AISpawnType.Randomized;
            allowDuplicateRacers = true;
        }

        for (var i = 0; i < totalRacers; i++)
        {
            var slot = spawnpoints[i].Transform;
            // Start ranks count from 1 and slots from 0, so rank 4 takes slot 3. With no opponent
            // templates the remaining slots stay empty.
            if (i == playerStartRank - 1)
            {
                SpawnPlayer(slot);
            }
            else if (opponentCars.Count > 0)
            {
                SceneObject.Instantiate(TakeOpponentTemplate(), slot.Position, slot.Rotation);
            }
        }

        RankManager.instance?.RefreshRacerCount();
        RaceUI.instance?.RefreshInRaceStandings();
        // Finds racers by searching the scene, so it must follow the loop that creates them.
        SetRacerPreferences();

        // With the grid screen the countdown waits for its start control (StartCountdown).
        if (showStartingGrid)
        {
            CameraManager.instance?.ActivateStartingGridCamera();
        }
        else
        {
            StartCountdown(countdownDelay);
        }
    }

    /// <summary>Runs the countdown routine with <paramref name="delay"/>; the starting grid screen calls this.</summary>
    public void StartCountdown(float delay) => StartRoutine(Countdown(delay));

    /// <summary>
    /// Creates the player and adds the components its race type needs. Relies on SpawnRacers having
    /// checked playerCar. A time trial uses its own start point when the scene has one, otherwise
    /// the grid slot.
    /// </summary>
    private void SpawnPlayer(Transform slot)
    {
        var at = _raceType == RaceType.TimeTrial && timeTrialStartPoint != null ? timeTrialStartPoint.Transform : slot;
        var player = SceneObject.Instantiate(playerCar!, at.Position, at.Rotation);
        if (player.GetComponent<WaypointArrow>() == null)
        {
            player.AddComponent<WaypointArrow>();
        }

        if (_raceType == RaceType.TimeTrial)
        {
            player.AddComponent<TimeTrialConfig>();
            if (enableGhostVehicle)
            {
                // RaceSavedGhost looks for this component on the player and gives up without it,
                // so no saved lap would be raced.
                player.AddComponent<GhostVehicle>();
            }
        }

        if (_raceType == RaceType.Drift && player.GetComponent<DriftPointController>() == null)
        {
            player.AddComponent<DriftPointController>();
        }
    }

    /// <summary>
    /// Needs a non-empty opponentCars. Order uses up the list from the front; a random pick removes
    /// its template only when duplicates are not allowed. SpawnRacers has already made sure that a
    /// list being used up holds enough for the grid.
    /// </summary>
    private SceneObject TakeOpponentTemplate()
    {
        if (_aiSpawnType == AISpawnType.Order)
        {
            var first = opponentCars[0];
            opponentCars.RemoveAt(0);
            return first;
        }

        var index = Rng.Range(0, opponentCars.Count);
        var template = opponentCars[index];
        if (!allowDuplicateRacers)
        {
            opponentCars.RemoveAt(index);
        }

        return template;
    }

    /// <summary>Names every racer; opponents get distinct names from the names resource.</summary>
    public void SetRacerPreferences()
    {
        // Names already in the list are used first; the resource is read only when there are none.
        if (opponentNamesList.Count == 0)
        {
            LoadRacerNames();
        }

        foreach (var racer in FindRacers())
        {
            // Instantiated copies carry this suffix, which would otherwise remain in the racer's
            // object name.
            racer.SceneObject.Name = ReplaceString(racer.SceneObject.Name, "(Clone)");
            if (racer.CompareTag(Tags.Player))
            {
                if (assignPlayerName)
                {
                    racer.racerDetails.racerName = playerName;
                }

                AddPointer(playerPointer, racer.SceneObject);
                // The player skips the rest: no random name, AI difficulty, name tag or opponent
                // pointer.
                continue;
            }

            // A names list that ran out leaves the template's name rather than failing the spawn.
            if (assignAiRacerNames && opponentNamesList.Count > 0)
            {
                var index = Rng.Range(0, opponentNamesList.Count);
                racer.racerDetails.racerName = opponentNamesList[index];
                // Removing the drawn name is what keeps two opponents from sharing one list entry.
                opponentNamesList.RemoveAt(index);
            }

            racer.GetComponent<OpponentControl>()?.SetDifficulty(aiDifficulty);
            if (showRacerNames && racerName != null && SceneObject.Instantiate(racerName).GetComponent<RacerName>() is { } tag)
            {
                tag.target = racer.SceneObject;
                tag.Initialize();
            }

            AddPointer(opponentPointer, racer.SceneObject);
        }
    }

    /// <summary>
    /// Does nothing when pointers are switched off or the scene supplies no template, so callers
    /// need not check.
    /// </summary>
    private void AddPointer(SceneObject? template, SceneObject racer)
    {
        if (showRacerPointers && template != null && SceneObject.Instantiate(template).GetComponent<RacerPointer>() is { } pointer)
        {
            pointer.target = racer;
        }
    }

    /// <summary>Fills <see cref="opponentNamesList"/> from the "RacerNames" text resource, one name per line.</summary>
    public void LoadRacerNames()
    {
        var names = Assets.Load<TextAsset>(ResourcePaths.RacerNames);
        if (names == null)
        {
            Log.Warning("Names not found! Please add a .txt file named 'RacerNames' with a list of names to /Resources folder.");
            return;
        }

        opponentNames = names;
        nameReader = new StringReader(names.Text);
        // Adds to the list without clearing it. Lines go in as they stand, so a blank line counts
        // as a name.
        while (nameReader.ReadLine() is { } line)
        {
            opponentNamesList.Add(line);
        }
    }

    /// <summary>Clamps <paramref name="val"/> into 1..<paramref name="otherVal"/>.</summary>
    public static int SetValue(int val, int otherVal)
    {
        // The upper bound is tested first and wins: SetValue(12, 8) is 8 and SetValue(0, 8) is 1,
        // but SetValue(4, 0) is 0, so a scene without slots gets no racers.
        if (otherVal < val)
        {
            return otherVal;
        }

        return val < 2 ? 1 : val;
    }

    /// <summary>
    /// Removes every occurrence, matching case exactly; an empty toRemove makes Replace throw.
    /// </summary>
    public static string ReplaceString(string stringValue, string toRemove) => stringValue.Replace(toRemove, "", StringComparison.Ordinal);

    /// <summary>Puts every descendant of <paramref name="racer"/> (not the racer itself) on the named layer.</summary>
    public static void ChangeLayer(SceneObject racer, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        foreach (var child in racer.Transform.Descendants())
        {
            child.SceneObject.Layer = layer;
        }
    }

    /// <summary>
    /// Copies the descendants into a list so callers can count and index them. The order of that
    /// walk becomes the route order for nodes and the grid order for slots.
    /// </summary>
    private static List<Transform> Descendants(SceneObject container) => container.Transform.Descendants().ToList();
}
