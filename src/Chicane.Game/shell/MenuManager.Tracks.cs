using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class MenuManager
{
    public const int MinLaps = 1;

    public void NextArrow() => Browse(1);

    public void PreviousArrow() => Browse(-1);

    /// <summary>Steps the menu's own race-type position (1 Circuit … 7 Drift) and gives that type to the shown track.</summary>
    public void AdjustRaceType(int val)
    {
        raceTypeIndex = Math.Clamp(raceTypeIndex + val, 1, raceTypes);
        if (ShownTrack is { } track)
        {
            track.raceType = (RaceType)(raceTypeIndex - 1);
        }

        Refresh();
    }

    public void AdjustLaps(int val)
    {
        if (ShownTrack is { } track)
        {
            track.laps = Math.Clamp(track.laps + val, MinLaps, RaceKeys.MaxLaps);
        }

        Refresh();
    }

    public void AdjustAiCount(int val)
    {
        if (ShownTrack is { } track)
        {
            track.aiCount = Math.Clamp(track.aiCount + val, 0, maxOpponents);
        }

        Refresh();
    }

    /// <summary>Steps the menu's own difficulty position (1 Custom … 4 Hard) and gives that level to the shown track.</summary>
    public void AdjustAiDifficulty(int val)
    {
        aiDiffIndex = Math.Clamp(aiDiffIndex + val, 1, 4);
        if (ShownTrack is { } track)
        {
            track.aiDifficulty = (AiDifficulty)(aiDiffIndex - 1);
        }

        Refresh();
    }

    /// <summary>Sends the shown track's race to the race scene and loads it behind the loading panel.</summary>
    public void Play()
    {
        if (ShownTrack is not { unlocked: true } track)
        {
            return;
        }

        state = State.Loading;
        Refresh();
        Analytics.SendEvent("Started_Level", trackIndex);
        RaceKeys.Store(trackIndex, track.raceType, track.laps, Math.Min(track.aiCount, RaceKeys.MaxOpponents), track.aiDifficulty);
        Advertising.ShowInterstitial();
        LoadingManager.instance?.LoadScene(track.sceneName);
    }

    private void Browse(int step)
    {
        PlayButtonSound();
        if (state == State.TrackSelect && menuTracks.Length > 0)
        {
            trackIndex = (((trackIndex + step) % menuTracks.Length) + menuTracks.Length) % menuTracks.Length;
        }
        else if (state == State.VehicleSelect && menuVehicles.Length > 0)
        {
            BrowseVehicles(step);
            return;
        }

        Refresh();
    }
}
