using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>The best lap kept per track: its time as shown ("BestTime…") and in seconds ("BestTimeFloat…").</summary>
public static class TrackRecord
{
    public static string TextKey(string scene) => PrefKeys.BestTime(scene);

    public static string SecondsKey(string scene) => PrefKeys.BestTimeFloat(scene);

    /// <summary>
    /// Stages <paramref name="lapSeconds"/> as the record of <paramref name="scene"/> if there is none or it
    /// beats the stored one; both keys change together. Returns whether it was a record.
    /// </summary>
    public static bool Stage(PrefsBatch batch, string scene, float lapSeconds)
    {
        var secondsKey = SecondsKey(scene);
        if (lapSeconds <= 0f || float.IsNaN(lapSeconds)
            || (batch.HasKey(secondsKey) && batch.GetFloat(secondsKey) <= lapSeconds))
        {
            return false;
        }

        batch.SetString(TextKey(scene), RaceTime.FormatTime(lapSeconds));
        batch.SetFloat(secondsKey, lapSeconds);
        return true;
    }
}
