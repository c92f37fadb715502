using Chicane.Content.Tracks;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>The race, standings, input and sound managers of a race scene.</summary>
internal static class RaceManagers
{
    /// <summary>
    /// The race reads the stored choices while it is made, so the loader comes first. The player's
    /// vehicle stays the kit's default unless a stored one names a shipped vehicle.
    /// </summary>
    public static RaceManager Create(BuiltTrack track, RaceSceneKit kit)
    {
        new SceneObject("Data Loader").AddComponent<DataLoader>();
        new SceneObject("Input Manager").AddComponent<InputManager>();
        var holder = new SceneObject("Race Manager");
        holder.SetActive(false);
        var race = holder.AddComponent<RaceManager>();
        holder.AddComponent<RankManager>();
        holder.AddComponent<ReplayManager>();
        race.loadRacePreferences = true;
        track.Wire(race);
        race.playerCar = kit.DefaultPlayer();
        race.opponentCars = [.. kit.Opponents()];
        // The track's own race until the stored choice says otherwise.
        race._raceType = track.Data.Menu.RaceType;
        race.totalLaps = track.Data.Menu.Laps;
        race.totalRacers = track.Data.Menu.Opponents + 1;
        race.aiDifficulty = track.Data.Menu.Level;
        race.initialCheckpointTime = kit.CheckpointStartTime;
        race.trackScene = kit.TrackScene;
        race.raceRewards = [.. kit.Rewards.Select(amount => new RaceRewards { currency = amount })];

        holder.SetActive(true);
        return race;
    }

    public static SoundManager Sound(Action<SoundManager>? fill)
    {
        var holder = new SceneObject("Sound Manager");
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var sound = holder.AddComponent<SoundManager>();
        sound.musicStart = MusicStart.BeforeCountdown;
        fill?.Invoke(sound);
        holder.SetActive(true);
        return sound;
    }
}
