namespace Chicane.Game;

public sealed partial class GhostVehicle
{
    /// <summary>Time of the lap in the cache (the best lap shown), 0 while there is none.</summary>
    public float cachedLapSeconds;

    /// <summary>Track and vehicle the best lap is saved under; empty saves nothing (races without a player's data).</summary>
    public string savedTrack = "";
    public string savedVehicle = "";

    /// <summary>
    /// Makes the saved lap of this track and vehicle the best lap and puts it in the recorded frames,
    /// ready for a ghost; false when there is no usable saved lap.
    /// </summary>
    public bool LoadSavedLap(string track, string vehicle)
    {
        savedTrack = track;
        savedVehicle = vehicle;
        if (GhostFile.Load(GhostFile.PathFor(track, vehicle), track, vehicle) is not { } lap)
        {
            return false;
        }

        vehicleStateCache.CopyFrom(lap.Frames);
        motorbikeChassisCache.CopyFrom(lap.Chassis);
        cachedLapSeconds = lap.LapSeconds;
        UseCachedValues();
        return true;
    }

    /// <summary>
    /// At a lap's end: a lap that beats the best lap shown (the saved one included) becomes it and is
    /// saved; otherwise the best lap is shown again.
    /// </summary>
    public void KeepBestLap(bool bestThisRace, float lapSeconds)
    {
        if (bestThisRace && (cachedLapSeconds <= 0f || lapSeconds < cachedLapSeconds))
        {
            CacheValues();
            cachedLapSeconds = lapSeconds;
            SaveBestLap();
        }
        else
        {
            UseCachedValues();
        }
    }

    private void SaveBestLap()
    {
        if (savedTrack.Length == 0 || savedVehicle.Length == 0 || vehicleStateCache.Count < 3)
        {
            return;
        }

        var lap = new GhostLap { Track = savedTrack, Vehicle = savedVehicle, LapSeconds = cachedLapSeconds };
        lap.Frames.CopyFrom(vehicleStateCache);
        lap.Chassis.CopyFrom(motorbikeChassisCache);
        GhostFile.Save(GhostFile.PathFor(savedTrack, savedVehicle), lap);
    }
}
