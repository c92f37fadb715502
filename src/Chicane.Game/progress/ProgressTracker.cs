/*
 * Follows a racer along the circuit by nudging a route distance towards its position each frame,
 * and turns that distance into a completion percentage. Awake creates the look-ahead object and
 * shares it with the racer's Statistics, which needs it for node registration and wrong-way
 * checks. Update places that object, corrects the distance and computes completion last, for
 * RankManager to copy into its standings.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// How far a racer has come along the route, as distance and as a share of the race, and the
/// look-ahead object ahead of it that drivers steer towards and statistics register nodes with.
/// </summary>
public sealed class ProgressTracker : Behaviour
{
    public WaypointCircuit? circuit;
    public float lookAheadForTargetOffset = 20f;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 20f;
    public float lookAheadForSpeedFactor = 0.5f;
    [Transient] public SceneObject? target;
    [Transient] public Statistics? _statistics;
    /// <summary>
    /// Grows across laps instead of restarting: the circuit wraps it on lookup, while Completion
    /// needs the whole race distance.
    /// </summary>
    public float progressDistance;
    public float raceCompletion;
    public Vector3 lastPosition;
    public float speed;

    [Transient] private RigidBody? _body;

    public RoutePoint progressPoint { get; set; }

    /// <summary>The racer's rigid body, found once: the other drivers read its velocity every step.</summary>
    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    public override void Awake()
    {
        target = new SceneObject("pt");
        circuit = Scene.Active.Find<WaypointCircuit>();
        _statistics = GetComponent<Statistics>();
        if (_statistics != null)
        {
            _statistics.target = target;
        }
    }

    public override void Start()
    {
        if (target != null && _statistics != null)
        {
            target.Name = _statistics.racerDetails.racerName + " Progress Tracker";
        }
    }

    public override void Update()
    {
        var race = RaceManager.instance;
        if (race == null || circuit == null || target == null)
        {
            return;
        }

        var position = Transform.Position;
        var dt = GameTime.DeltaTime;
        if (dt > 0f)
        {
            // Closes a share dt of the gap to the measured speed: from 0, a measured 30 at dt 0.02
            // gives 0.6. The cap at 1 prevents overshoot on long frames.
            speed += ((Vector3.Distance(lastPosition, position) / dt) - speed) * MathF.Min(dt, 1f);
        }

        // With the default fields and speed 30, the position is sampled 23 ahead and the heading
        // 35 ahead.
        var aim = circuit.GetRoutePoint(progressDistance + lookAheadForTargetOffset + (lookAheadForTargetFactor * speed));
        var heading = circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + (lookAheadForSpeedFactor * speed));
        target.Transform.Position = aim.position;
        // Coinciding route samples give a zero direction; the previous rotation then stays.
        if (heading.direction != Vector3.Zero)
        {
            target.Transform.Rotation = Rotations.LookRotation(heading.direction, Vector3.UnitY);
        }

        progressPoint = circuit.GetRoutePoint(progressDistance);
        var delta = progressPoint.position - position;
        var along = Vector3.Dot(delta, progressPoint.direction);
        // Negative means the racer is past the progress point, so advance by half the gap,
        // sideways offset included.
        if (along < 0f)
        {
            progressDistance += delta.Length() * 0.5f;
        }

        // From 0 to 5 behind, the distance holds still.
        if (along > 5f)
        {
            progressDistance -= delta.Length() * 0.5f;
        }

        lastPosition = position;
        UpdateCompletion(race);
    }

    private void UpdateCompletion(RaceManager race)
    {
        if (_statistics is { finishedRace: true })
        {
            raceCompletion = 100f;
        }
        else if (_statistics is not { knockedOut: true })
        {
            // Length is 0 until a route query fills it, so Update queries first. Knocked-out
            // racers keep their last value.
            raceCompletion = Completion(progressDistance, circuit!.Length, race.totalLaps);
        }
    }

    /// <summary>Share of the race, in percent rounded to 0.01 with halves to the even neighbour.</summary>
    public static float Completion(float progressDistance, float routeLength, int totalLaps)
    {
        // For example, 1000 on a 1000 route over 3 laps gives 33.33.
        var percent = progressDistance / (routeLength * totalLaps) * 100f;
        return MathF.Round(percent * 100f, MidpointRounding.ToEven) / 100f;
    }

    public override void OnDestroy()
    {
        if (target != null)
        {
            SceneObject.Destroy(target);
        }
    }
}
