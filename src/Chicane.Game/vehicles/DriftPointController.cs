using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// Scores a car's drifts in a drift race: raw points while the car slides, a multiplier that grows the
/// longer the slide lasts, the drift banked once the car has stopped sliding for a while, and thrown away
/// by a hard knock. The car controller writes <see cref="drifting"/> every frame.
/// </summary>
public sealed class DriftPointController : Behaviour
{
    private const float PointsPerSecond = 500f;
    private const float MetresPerSecondToMph = 2.237f;
    private const float HardHitSpeed = 5f;

    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    public Statistics? stats;
    public Car_Controller? controller;
    public RigidBody? rigid;
    public bool drifting;
    public float minDriftSpeed = 10f;
    public float driftSuccessTime = 3f;
    public float multiplyRate = 5f;
    public int maxMultiply = 10;
    public int driftMultiplier = 1;
    public float lastMultiply = 5f;
    public float totalDriftPoints;
    public float currentDriftPoints;
    public float currentDriftTime;
    public float bestDrift;
    public float longestDrift;
    public float driftSuccessCounter;
    public float lastcrash;
    public bool countedLastDrift;
    public bool countedFinalDrift;

    /// <summary>Raised with the text and colour of every banked or failed drift, after the HUD was told.</summary>
    public event Action<string, Vector4>? DriftMessage;

    public override void OnEnable()
    {
        // Motorbikes do not score drifts.
        if (GetComponent<IVehicleController>() is { Kind: VehicleKind.Motorbike })
        {
            Enabled = false;
        }
    }

    public override void Start()
    {
        controller = GetComponent<Car_Controller>();
        stats = GetComponent<Statistics>();
        rigid = GetComponent<RigidBody>();
        countedLastDrift = true;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }

    public override void Update()
    {
        if (RaceManager.instance is not { _raceState: RaceState.Racing })
        {
            return;
        }

        Step(GameTime.DeltaTime);
    }

    /// <summary>One frame of scoring over <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        var speed = (rigid?.Velocity.Length() ?? 0f) * MetresPerSecondToMph;
        if (drifting && speed > minDriftSpeed && stats is not { goingWrongway: true })
        {
            // Sliding over grass or sand is not a drift; the grace counter holds too.
            if (controller is { onPenaltySurface: true })
            {
                return;
            }

            countedLastDrift = false;
            currentDriftPoints += PointsPerSecond * dt;
            currentDriftTime += dt;
            driftSuccessCounter = 0f;
            CountDriftMultiplier();
        }
        else if (driftSuccessCounter >= driftSuccessTime)
        {
            if (countedLastDrift)
            {
                return;
            }

            countedLastDrift = true;
            SuccessfulDrift();
        }
        else
        {
            driftSuccessCounter += dt;
        }

        if (stats is { finishedRace: true } && currentDriftPoints > 0f && !countedFinalDrift)
        {
            countedFinalDrift = true;
            SuccessfulDrift();
        }
    }

    public void CountDriftMultiplier()
    {
        if (driftMultiplier < maxMultiply && currentDriftTime > lastMultiply)
        {
            driftMultiplier++;
            lastMultiply += multiplyRate;
        }
    }

    public void SuccessfulDrift()
    {
        if (currentDriftPoints <= 0f)
        {
            return;
        }

        longestDrift = MathF.Max(longestDrift, currentDriftTime);
        var score = currentDriftPoints * driftMultiplier;
        bestDrift = MathF.Max(bestDrift, score);
        Announce("+ " + score.ToString("N0", CultureInfo.InvariantCulture), Green);

        // The raw points are truncated before the multiplier: 4.7 points at x1 add 4.
        totalDriftPoints += driftMultiplier * MathF.Truncate(currentDriftPoints);
        ResetDrift();
    }

    public void FailedDrift()
    {
        Announce("Drift Failed!", Red);
        ResetDrift();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        Collide(collision.RelativeVelocity.Length(), GameTime.Time);
    }

    /// <summary>A knock at <paramref name="relativeSpeed"/> m/s; knocks are looked at no more than once a second.</summary>
    internal void Collide(float relativeSpeed, float time)
    {
        if (time <= lastcrash)
        {
            return;
        }

        lastcrash = time + 1f;
        if (currentDriftTime > 0f && relativeSpeed >= HardHitSpeed)
        {
            FailedDrift();
        }
    }

    private void Announce(string text, Vector4 colour)
    {
        if (RaceUI.instance is { } hud && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(hud.ShowDriftRaceInfo(text, colour));
        }

        DriftMessage?.Invoke(text, colour);
    }

    private void ResetDrift()
    {
        currentDriftPoints = 0f;
        currentDriftTime = 0f;
        driftMultiplier = 1;
        lastMultiply = multiplyRate;
    }
}
