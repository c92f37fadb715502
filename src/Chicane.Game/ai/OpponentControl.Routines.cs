/*
 * Runs the driver's timed manoeuvres as coroutines and the trigger and collision events that start
 * some of them. Sensors and OnCollisionEnter set overtakeTarget before calling StartOvertake, and
 * CheckStuck calls StartReverse. The routines don't steer: they set shared fields such as aiState,
 * avoidOffset and brakeSpeed, which FixedUpdate and Navigate read on later steps.
 */
using System.Collections;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    public const float NitroBurstTime = 5f;
    public const float ReverseTime = 3f;

    /// <summary>Starts passing <see cref="overtakeTarget"/>; only one overtake runs at a time.</summary>
    public void StartOvertake()
    {
        // Set before the routine starts, because callers test aiState to avoid starting a second
        // one.
        aiState = AiState.Overtaking;
        overtakeNow = true;
        StartRoutine(Overtake());
    }

    /// <summary>Starts backing out for <see cref="ReverseTime"/> seconds unless a manoeuvre runs.</summary>
    public void StartReverse()
    {
        if (reverse)
        {
            return;
        }

        reverse = true;
        StartRoutine(Reverse());
    }

    /// <summary>A nitro burst of <see cref="NitroBurstTime"/> seconds; a car holds off while something is in front.</summary>
    public void StartNitro() => StartRoutine(Nitro());

    public override void OnTriggerEnter(Collider other)
    {
        // The tag is tested first, so only nitro triggers draw a random number.
        if (other.CompareTag(Tags.NitroTrigger) && Rng.Value <= nitroProbability)
        {
            StartNitro();
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<Brakezone>() is { } zone)
        {
            // FixedUpdate takes brakeSpeed as the top speed while this flag is set.
            brakezone = true;
            brakeSpeed = zone.targetSpeed;
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Brakezone>() != null)
        {
            brakezone = false;

            // A zone's speed must not become the knocked-out speed for the rest of the race.
            brakeSpeed = _designBrakeSpeed;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other == SceneObject || other.GetComponent<Statistics>() == null)
        {
            return;
        }

        // Under 90° means the other racer is in the front half, so a hit from behind starts
        // nothing.
        if (Vectors.Angle(Transform.Forward, other.Transform.Position - Transform.Position) < 90f)
        {
            overtakeTarget = other;
            // During an overtake only the target changes; the running routine reads it on its next
            // pass, and its time limit keeps counting.
            if (aiState != AiState.Overtaking)
            {
                StartOvertake();
            }
        }
    }

    private IEnumerator Overtake()
    {
        while (overtakeNow)
        {
            overtakeCounter += GameTime.DeltaTime;
            if (overtakeCounter > maxOvertakeTime)
            {
                EndOvertake();
            }
            else if (overtakeTarget != null)
            {
                var local = Transform.InverseTransformPoint(overtakeTarget.Transform.Position);
                var side = MathF.Atan2(local.X, local.Z);
                // Aims to the side away from the target: with it on the left (side < 0) the offset
                // is +overtakeStrength, to the right. TrafficOffset still limits it.
                avoidOffset = -overtakeStrength * (side < 0f ? -1f : 1f);
            }

            if (overtakeTarget is { IsAlive: true } other)
            {
                var toOther = other.Transform.Position - Transform.Position;
                var distance = toOther.Length();
                // Done once the target is behind and over 5 m away, or over 20 m away in any
                // direction.
                if ((Vectors.Angle(Transform.Forward, toOther) > 90f && distance > 5f) || distance > 20f)
                {
                    EndOvertake();
                }
            }

            yield return null;
        }
    }

    private void EndOvertake()
    {
        overtakeNow = false;
        aiState = AiState.FollowingPath;
        // Zeroed so the next overtake gets the full maxOvertakeTime.
        overtakeCounter = 0f;
    }

    private IEnumerator Reverse()
    {
        while (true)
        {
            if (reverseTimer < ReverseTime)
            {
                reverseTimer += GameTime.DeltaTime;
                yield return null;
                continue;
            }

            reverse = false;
            // Without this the next reverse would end at once.
            reverseTimer = 0f;
            yield break;
        }
    }

    private IEnumerator Nitro()
    {
        var vehicle = Vehicle;
        if (!Enabled || stats is { knockedOut: true } || vehicle == null || vehicle.Kind == VehicleKind.Packaged || vehicle.UsingNitro)
        {
            yield break;
        }

        // A motorbike fires regardless of what is ahead.
        vehicle.UsingNitro = vehicle.Kind == VehicleKind.Motorbike || !somethingFront;
        // A knock-out or disabling ends the wait early, so the nitro is still switched off below.
        for (var elapsed = 0f; elapsed < NitroBurstTime && Enabled && stats is not { knockedOut: true }; elapsed += GameTime.DeltaTime)
        {
            yield return null;
        }

        vehicle.UsingNitro = false;
    }
}
