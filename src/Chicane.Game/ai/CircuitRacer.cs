using System.Numerics;

namespace Chicane.Game;

/// <summary>What one computer driver did in a <see cref="CircuitRace"/>.</summary>
public sealed class CircuitRacer(Statistics stats, OpponentControl driver, BarrierContacts barriers)
{
    private int _lap = 1;
    private float _lapStart;
    private Vector3? _lastPosition;
    private AiState _lastState;

    public Statistics Stats { get; } = stats;

    public OpponentControl Driver { get; } = driver;

    /// <summary>Seconds per completed lap; the first runs from the start signal.</summary>
    public List<float> LapTimes { get; } = [];

    public int Respawns => RespawnPlaces.Count;

    /// <summary>Where the racer was just before each respawn.</summary>
    public List<Vector3> RespawnPlaces { get; } = [];

    public int Overtakes { get; private set; }

    public int WallContacts => barriers.contacts;

    /// <summary>Touches with another racer; each car of a pair counts the same touch.</summary>
    public int CarContacts => barriers.racerContacts;

    public bool Finished => LapTimes.Count >= CircuitRace.Laps;

    /// <summary>Called once a frame after the race has started, <paramref name="raceTime"/> seconds in.</summary>
    public void Observe(float raceTime)
    {
        var position = Stats.Transform.Position;

        // Only a respawn moves a racer this far in one frame.
        if (_lastPosition is { } last && Vector3.Distance(position, last) > 8f)
        {
            RespawnPlaces.Add(last);
        }

        _lastPosition = position;
        if (Driver.aiState == AiState.Overtaking && _lastState != AiState.Overtaking)
        {
            Overtakes++;
        }

        _lastState = Driver.aiState;
        if (Stats.lap > _lap)
        {
            _lap = Stats.lap;
            LapTimes.Add(raceTime - _lapStart);
            _lapStart = raceTime;
        }
    }
}
