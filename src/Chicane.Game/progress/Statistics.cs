using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// A racer's race record: position, laps, times, best lap and the finished, knocked-out and wrong-way
/// flags. Laps count only after every route node was reached in order and the finish line is crossed.
/// </summary>
public sealed partial class Statistics : Behaviour
{
    public RacerDetails racerDetails = new();
    public int rank;
    public int lap;
    public int checkpoint;
    public string prevLapTime = "";
    public string bestLapTime = "";
    private string? _lapClock = "";
    private string? _totalClock = "";
    private float _lapClockAt;
    private float _totalClockAt;

    /// <summary>The lap clock as last counted, "mm:ss:hh" (empty before the first count).</summary>
    public string currentLapTime
    {
        get => _lapClock ??= RaceTime.FormatTime(_lapClockAt);
        set => _lapClock = value;
    }

    /// <summary>The race clock as last counted, "mm:ss:hh" (empty before the first count).</summary>
    public string totalRaceTime
    {
        get => _totalClock ??= RaceTime.FormatTime(_totalClockAt);
        set => _totalClock = value;
    }

    /// <summary>Appends <see cref="currentLapTime"/> to <paramref name="text"/> without making a string of it.</summary>
    public TextBuffer AppendLapClock(TextBuffer text) => _lapClock is { } shown ? text.Append(shown) : text.AppendTime(_lapClockAt);

    /// <summary>Appends <see cref="totalRaceTime"/> to <paramref name="text"/> without making a string of it.</summary>
    public TextBuffer AppendTotalClock(TextBuffer text) => _totalClock is { } shown ? text.Append(shown) : text.AppendTime(_totalClockAt);

    public float lapTimeCounter;
    public float totalTimeCounter;
    public float prevLapCounter;
    public float bestLapCounter;
    public float registerDistance = 10f;
    public float reviveTimer;
    public float wrongwayTimer;
    public SceneObject? lastPassedNode;
    [Transient] public SceneObject? target;
    public int currentNodeNumber;
    public List<SceneObject> path = [];
    public List<bool> passednodes = [];
    public List<SceneObject> checkpoints = [];
    public List<bool> passedcheckpoints = [];
    public bool finishedRace;
    public bool knockedOut;
    public bool goingWrongway;
    public bool passedAllNodes;
    public bool infiniteLaps;
    public float speedRecord;

    [Transient] private RigidBody? _body;

    private static RaceManager Race => RaceManager.instance!;

    public bool IsPlayer => CompareTag(Tags.Player);

    public override void Start()
    {
        if (RaceManager.instance == null)
        {
            Enabled = false;
            return;
        }

        FindPath();
        FindCheckpoints();
        Initialize();
        _body = GetComponent<RigidBody>();
    }

    public void FindPath()
    {
        path.Clear();
        passednodes.Clear();
        if (Race.pathContainer == null)
        {
            return;
        }

        foreach (var node in Race.pathContainer.Transform.Descendants())
        {
            path.Add(node.SceneObject);
            passednodes.Add(false);
        }

        lastPassedNode = path.Count > 0 ? path[0] : null;
    }

    public void Initialize()
    {
        lap = 1;
        lapTimeCounter = Race._raceType switch
        {
            RaceType.Checkpoints => Race.initialCheckpointTime,
            RaceType.Elimination => Race.eliminationTime,
            RaceType.Drift when Race.timeLimit => Race.driftTimeLimit,
            _ => 0f,
        };
        infiniteLaps = Race._raceType == RaceType.TimeTrial;
    }

    public override void Update()
    {
        if (RaceManager.instance == null)
        {
            return;
        }

        GetPath();
        CalculateRaceTimes();
        CheckForWrongway();
        CheckForRespawn();
    }

    public void GetPath()
    {
        if (path.Count == 0 || target == null)
        {
            return;
        }

        var node = path[currentNodeNumber];
        if (Vector3.Distance(target.Transform.Position, node.Transform.Position) <= registerDistance)
        {
            passednodes[currentNodeNumber] = true;
            lastPassedNode = path[currentNodeNumber == 0 ? path.Count - 1 : currentNodeNumber - 1];
            currentNodeNumber++;
        }

        passedAllNodes = passednodes[^1];
        if (currentNodeNumber >= path.Count)
        {
            currentNodeNumber = 0;
        }
    }

    public void CalculateRaceTimes()
    {
        var dt = GameTime.DeltaTime;
        if (Race.raceStarted && !knockedOut && !finishedRace)
        {
            if (Race.timerType == TimerType.CountUp)
            {
                lapTimeCounter += dt;
            }
            else
            {
                lapTimeCounter -= dt;
                if (lapTimeCounter <= 0f)
                {
                    TimeRanOut();
                }
            }

            totalTimeCounter += dt;
        }

        // Kept as figures: only what someone reads (the player's HUD, a results row) is made into text.
        (_lapClockAt, _lapClock) = (lapTimeCounter, null);
        (_totalClockAt, _totalClock) = (totalTimeCounter, null);
    }

    private void TimeRanOut()
    {
        if (Race._raceType == RaceType.Checkpoints)
        {
            knockedOut = true;
            Race.KnockoutRacer(this);
        }
        else if (Race._raceType == RaceType.Drift && !knockedOut && !finishedRace)
        {
            FinishRace();
        }
    }

    public void CheckForWrongway()
    {
        goingWrongway = wrongwayTimer >= 1f;
        if (target == null)
        {
            return;
        }

        var d = MathF.Abs(target.Transform.EulerAngles.Y - Transform.EulerAngles.Y);
        var speed = _body != null ? _body.Velocity.Length() : 0f;
        if (d is >= 120f and <= 230f && speed >= 5f)
        {
            wrongwayTimer += GameTime.DeltaTime;
        }
        else
        {
            wrongwayTimer = 0f;
        }
    }

    /// <summary>Metres below the last route node past which a racer has left the track for good and is put back.</summary>
    public const float FallDepth = 15f;

    public void CheckForRespawn()
    {
        if (finishedRace && knockedOut)
        {
            return;
        }

        // In the harbour or through the ground: nothing else would bring the car back.
        if (lastPassedNode != null && Transform.Position.Y < lastPassedNode.Transform.Position.Y - FallDepth)
        {
            reviveTimer = 0f;
            Race.RespawnRacer(this, lastPassedNode, 3f);
            return;
        }

        var roll = Transform.LocalEulerAngles.Z;
        if ((roll > 80f && roll < 280f) || (Race.forceWrongwayRespawn && goingWrongway))
        {
            reviveTimer += GameTime.DeltaTime;
            if (reviveTimer < 5f)
            {
                return;
            }

            Race.RespawnRacer(this, lastPassedNode, 3f);
        }

        reviveTimer = 0f;
    }
}
