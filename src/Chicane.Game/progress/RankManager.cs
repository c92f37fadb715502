using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// Orders the racers every frame (best first) and writes their positions twice a second. Knocked-out
/// racers drop out of the ordering and follow the racers still in, the latest knocked out first.
/// </summary>
public sealed class RankManager : Behaviour
{
    public const int Capacity = 100;

    public static RankManager? instance;

    public List<Ranker> racerRanks = CreateRanks();
    public List<ProgressTracker> racerStats = [];
    public int totalRacers;
    public int currentRacers;

    private readonly List<Statistics> _knockedOut = [];

    // The order as of the latest SetCarRank: the HUD's standings list reads it, so the list and every
    // racer's rank always tell the same story, even while the per-frame sort has already moved on.
    private readonly Statistics?[] _published = new Statistics?[Capacity];
    private int _publishedCount;

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake() => instance = this;

    public override void Start() => Repeat(SetCarRank, 0.1f, 0.5f);

    public void RefreshRacerCount()
    {
        var racers = RaceManager.FindRacers();
        totalRacers = racers.Count;
        foreach (var racer in racers)
        {
            var tracker = racer.GetComponent<ProgressTracker>();
            if (tracker == null)
            {
                continue;
            }

            if (racer.knockedOut)
            {
                racerStats.Remove(tracker);
                if (!_knockedOut.Contains(racer))
                {
                    _knockedOut.Insert(0, racer);
                }
            }
            else if (!racerStats.Contains(tracker))
            {
                racerStats.Add(tracker);
            }
        }

        if (racerRanks.Count > totalRacers)
        {
            racerRanks.RemoveRange(totalRacers, racerRanks.Count - totalRacers);
        }

        currentRacers = racerStats.Count;
    }

    public override void Update()
    {
        var count = Math.Min(currentRacers, racerRanks.Count);
        for (var i = 0; i < count; i++)
        {
            var tracker = racerStats[i];
            if (!tracker.IsAlive || tracker._statistics == null)
            {
                continue;
            }

            var entry = racerRanks[i];
            entry.racer = tracker.SceneObject;
            entry.raceCompletion = tracker.raceCompletion - (tracker._statistics.rank / 10000f);
            entry.speedRecord = tracker._statistics.speedRecord;
        }

        // The knocked-out keep their places behind everybody still racing.
        for (var k = 0; k < _knockedOut.Count && count + k < racerRanks.Count; k++)
        {
            var entry = racerRanks[count + k];
            entry.racer = _knockedOut[k].SceneObject;
            entry.raceCompletion = _knockedOut[k].GetComponent<ProgressTracker>()?.raceCompletion ?? 0f;
            entry.speedRecord = _knockedOut[k].speedRecord;
        }

        SortBestFirst(count);
    }

    // Stable insertion sort over the racers still in: equal keys keep their order, nothing is allocated.
    private void SortBestFirst(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var entry = racerRanks[i];
            var j = i - 1;
            while (j >= 0 && Ranker.Compare(racerRanks[j], entry) < 0)
            {
                racerRanks[j + 1] = racerRanks[j];
                j--;
            }

            racerRanks[j + 1] = entry;
        }
    }

    /// <summary>Racers in the order their positions were last written (the still racing first); <see cref="PublishedCount"/> of them.</summary>
    public Statistics? Published(int index) => index >= 0 && index < _publishedCount ? _published[index] : null;

    public int PublishedCount => _publishedCount;

    /// <summary>1-based place of <paramref name="racer"/> in the published order (behind every racer still in once knocked out); 0 when not placed yet.</summary>
    public int PublishedPlace(Statistics racer)
    {
        for (var i = 0; i < _publishedCount; i++)
        {
            if (_published[i] == racer)
            {
                return i + 1;
            }
        }

        return 0;
    }

    public void SetCarRank()
    {
        var race = RaceManager.instance;
        _publishedCount = Math.Min(totalRacers, racerRanks.Count);
        for (var i = 0; i < _publishedCount; i++)
        {
            _published[i] = racerRanks[i].racer?.GetComponent<Statistics>();
        }

        for (var i = 0; i < currentRacers && i < racerRanks.Count; i++)
        {
            var stats = racerRanks[i].racer?.GetComponent<Statistics>();
            if (stats == null)
            {
                continue;
            }

            if (race is { _raceType: RaceType.Drift })
            {
                var points = stats.GetComponent<DriftPointController>()?.totalDriftPoints ?? 0f;
                stats.rank = DriftRank(points, race);
            }
            else
            {
                stats.rank = i + 1;
            }
        }
    }

    /// <summary>Position from drift points against the gold, silver and bronze thresholds.</summary>
    public static int DriftRank(float points, RaceManager race)
    {
        if (points >= race.goldDriftPoints)
        {
            return 1;
        }

        if (points >= race.silverDriftPoints)
        {
            return 2;
        }

        return points >= race.bronzeDriftPoints ? 3 : 4;
    }

    private static List<Ranker> CreateRanks()
    {
        var ranks = new List<Ranker>(Capacity);
        for (var i = 0; i < Capacity; i++)
        {
            ranks.Add(new Ranker());
        }

        return ranks;
    }
}
