using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>One position of the standings and its sort keys.</summary>
[DataRecord]
public sealed class Ranker
{
    public SceneObject? racer;
    public float raceCompletion;
    public float speedRecord;

    /// <summary>By summed trap speed in a speed-trap race, else by completion; smaller first.</summary>
    public static int Compare(Ranker x, Ranker y) =>
        RaceManager.instance is { _raceType: RaceType.SpeedTrap }
            ? x.speedRecord.CompareTo(y.speedRecord)
            : x.raceCompletion.CompareTo(y.raceCompletion);
}
