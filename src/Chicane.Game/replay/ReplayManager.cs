using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Records every racer once per physics step from the start until the player's race ends, and plays the
/// recording back afterwards by driving the same racers through their frames: pause, speeds, rewind,
/// looping with a fade, leaving and coming back. Lives on the race manager's object; the results can
/// save the recording to the player's data folder (see <see cref="SaveReplay"/>).
/// </summary>
public sealed partial class ReplayManager : Behaviour
{
    /// <summary>A race records at most this many racers.</summary>
    public const int MaxRacers = 100;

    public static ReplayManager? instance;

    public ReplayState replayState = ReplayState.NONE;
    public List<ReplayRacer> racers = [.. Enumerable.Range(0, MaxRacers).Select(_ => new ReplayRacer())];
    public int CurrentFrame;
    public int TotalFrames;
    public float ReplayPercent;
    public int PlaybackSpeed = 1;

    public override void Awake()
    {
        instance = this;
        replayState = ReplayState.NONE;
    }

    /// <summary>A destroyed scene's replay must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void FixedUpdate()
    {
        switch (replayState)
        {
            case ReplayState.Recording:
                Record();
                break;
            case ReplayState.Playing:
                Playback();
                break;
        }
    }

    /// <summary>Binds one record to each racer, in order, and starts recording.</summary>
    public void GetRacersAndStartRecording(IReadOnlyList<Statistics> allRacers)
    {
        if (allRacers.Count == 0)
        {
            return;
        }

        var count = Math.Min(allRacers.Count, racers.Count);
        racers.RemoveRange(count, racers.Count - count);
        for (var i = 0; i < count; i++)
        {
            racers[i].Bind(allRacers[i].SceneObject);
        }

        replayState = ReplayState.Recording;
    }

    public void StopRecording()
    {
        replayState = ReplayState.NONE;
        TotalFrames = GetTotalFrames();
    }

    public int GetTotalFrames() => racers.Count > 0 ? racers[0].vehicleState.Count : 0;

    /// <summary>Bytes the recording holds (every racer's frames).</summary>
    public long RecordingBytes()
    {
        long bytes = 0;
        foreach (var record in racers)
        {
            bytes += record.vehicleState.AllocatedBytes + record.motorbikeChassisState.AllocatedBytes;
        }

        return bytes;
    }

    private void Record()
    {
        // A racer carries one controller, so every record gains one frame and the lists stay equally long.
        for (var i = 0; i < racers.Count; i++)
        {
            racers[i].Record();
        }
    }
}
