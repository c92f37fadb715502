using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Simulator;

/// <summary>
/// Watches a race frame by frame for who is in (over the line, or through the laps asked for in a time
/// trial, whose laps never end) and who is out, times every lap, and classifies the field when it is over.
/// </summary>
internal sealed class RaceWatch
{
    private readonly RaceManager _race;
    private readonly IReadOnlyList<Statistics> _racers;
    private readonly List<Statistics> _settled = [];

    // Each line is taken when its racer is in or out: a finished car drives on, and its laps and traps must not count.
    private readonly List<(RaceResultRow Row, float Total, float TrapSpeed)> _finished = [];
    private readonly List<RaceResultRow> _out = [];

    // Each racer's own lap clock, counted as the game counts its clocks (a frame's time added in each
    // frame's update while the racer races), so the laps read as the game's results read them; the
    // game's lap clock of a race against a countdown (checkpoints, elimination) counts down instead.
    private readonly int[] _laps;
    private readonly float[] _lapClocks;
    private readonly float[] _bestLaps;

    // The race clocks as of the frame before: a line crossed in a frame's physics step was crossed at that time.
    private readonly float[] _clocksBefore;

    /// <param name="race">The race, just after the start.</param>
    /// <param name="racers">Every racer in it.</param>
    public RaceWatch(RaceManager race, IReadOnlyList<Statistics> racers)
    {
        _race = race;
        _racers = racers;
        _laps = [.. racers.Select(static r => r.lap)];
        _lapClocks = [.. racers.Select(static r => r.totalTimeCounter)];
        _clocksBefore = [.. racers.Select(static r => r.totalTimeCounter)];
        _bestLaps = new float[racers.Count];
    }

    /// <summary>Every racer is in or out.</summary>
    public bool Over => _settled.Count == _racers.Count;

    /// <summary>The race time of the first racer in, once there is one.</summary>
    public float? WinnerTime => _finished.Count > 0 ? _finished[0].Total : null;

    /// <summary>Call after every frame.</summary>
    public void Observe()
    {
        for (var i = 0; i < _racers.Count; i++)
        {
            var racer = _racers[i];
            if (_settled.Contains(racer))
            {
                continue;
            }

            var racing = !racer.finishedRace && !racer.knockedOut;
            var atLine = racing ? _clocksBefore[i] : racer.totalTimeCounter;
            _clocksBefore[i] = racer.totalTimeCounter;
            if (racer.lap > _laps[i])
            {
                var lap = _lapClocks[i];
                _bestLaps[i] = _bestLaps[i] > 0f ? MathF.Min(_bestLaps[i], lap) : lap;
                _laps[i] = racer.lap;
                _lapClocks[i] = racing ? GameTime.DeltaTime : 0f;
            }
            else if (racing)
            {
                _lapClocks[i] += GameTime.DeltaTime;
            }

            if (racer.knockedOut)
            {
                _settled.Add(racer);
                _out.Add(Row(racer, RacerStatus.KnockedOut, null));
            }
            else if (_race._raceType == RaceType.TimeTrial ? racer.lap > _race.totalLaps : racer.finishedRace)
            {
                _settled.Add(racer);
                _finished.Add((Row(racer, RacerStatus.Finished, atLine), atLine, racer.speedRecord));
            }
        }
    }

    /// <summary>The field best first: those in (by time, or by trap speed), those still out on track (by distance covered), then those out, the latest out first.</summary>
    public List<RaceResultRow> Classify()
    {
        var finished = _race._raceType == RaceType.SpeedTrap
            ? _finished.OrderByDescending(static f => f.TrapSpeed)
            : _finished.OrderBy(static f => f.Total);
        var running = _racers.Where(r => !_settled.Contains(r)).OrderByDescending(Completion).Select(r => Row(r, RacerStatus.DidNotFinish, null));
        var rows = finished.Select(static f => f.Row).Concat(running).Concat(Enumerable.Reverse(_out)).ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Points == null)
            {
                rows[i] = rows[i] with { Position = i + 1 };
            }
        }

        return rows;
    }

    private static float Completion(Statistics racer) => racer.GetComponent<ProgressTracker>()?.raceCompletion ?? 0f;

    /// <summary>The racer's line as it stands now, placed later.</summary>
    private RaceResultRow Row(Statistics racer, RacerStatus status, float? total)
    {
        var best = _bestLaps[IndexOf(racer)];
        var drift = _race._raceType == RaceType.Drift ? racer.GetComponent<DriftPointController>() : null;
        return new RaceResultRow
        {
            // A drift race places the driver by the medal its points earn, as the game's results do.
            Position = drift != null ? RankManager.DriftRank(drift.totalDriftPoints, _race) : 0,
            Name = racer.racerDetails.racerName,
            Vehicle = racer.racerDetails.vehicleName,
            Player = racer.IsPlayer,
            Status = status,
            BestLap = best > 0f ? RaceTime.FormatTime(best) : null,
            BestLapSeconds = best > 0f ? Seconds(best) : null,
            TotalTime = total is { } t ? RaceTime.FormatTime(t) : null,
            TotalSeconds = total is { } s ? Seconds(s) : null,
            Points = drift != null ? (int)MathF.Round(drift.totalDriftPoints) : null,
            TrapSpeed = _race._raceType == RaceType.SpeedTrap ? (int)MathF.Round(racer.speedRecord) : null,
        };
    }

    private int IndexOf(Statistics racer)
    {
        for (var i = 0; i < _racers.Count; i++)
        {
            if (_racers[i] == racer)
            {
                return i;
            }
        }

        throw new ArgumentException("not a racer of this race", nameof(racer));
    }

    private static double Seconds(float seconds) => Math.Round(seconds, 3);
}
