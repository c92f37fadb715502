using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    private const float Sin30 = 0.5f;
    private const float Cos30 = 0.8660254f;

    /// <summary>How far to the side another car's centre may be and still be in this car's path (two half widths).</summary>
    private const float PathHalfWidth = 2.2f;

    /// <summary>A racer ahead going at most this share of this racer's speed counts as much slower.</summary>
    private const float SlowRacerSpeedShare = 0.5f;

    public override void Update()
    {
        Sensors();
        CheckStuck();
    }

    /// <summary>Casts the seven rays: any collider sets the flags, only racers steer away or start an overtake.</summary>
    public void Sensors()
    {
        avoidanceSteer = 0f;
        somethingFront = false;
        somethingLeft = false;
        somethingRight = false;

        var pose = Transform;
        var origin = pose.Position + (pose.Up * sensorHeight);
        var forward = pose.Forward;
        var right = pose.Right;

        // Trigger volumes (gates, zones) are not obstacles.
        var hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        try
        {
            _racerAheadGap = float.PositiveInfinity;
            _racerAheadClosing = 0f;
            if (Physics.Raycast(origin, forward, out var hit, forwardDistance))
            {
                somethingFront = true;
                if (RacerOf(hit.Collider) is { } racer)
                {
                    NoteRacerAhead(racer, hit.Distance, forward);
                    overtakeTarget = racer;
                    if (aiState != AiState.Overtaking)
                    {
                        StartOvertake();
                    }
                }
            }

            var lateral = right * forwardLateralDistance;
            ForwardRay(origin + lateral, forward);
            ForwardRay(origin - lateral, forward);

            // ±30° about the racer's up axis.
            SideRay(origin, (forward * Cos30) + (right * Sin30), angleDistance, onRight: true);
            SideRay(origin, (forward * Cos30) - (right * Sin30), angleDistance, onRight: false);
            SideRay(origin, right, sidewayDistance, onRight: true);
            SideRay(origin, -right, sidewayDistance, onRight: false);
        }
        finally
        {
            Physics.QueriesHitTriggers = hitTriggers;
        }
    }

    /// <summary>The racer <paramref name="collider"/> belongs to, unless it is on "IgnoreCollision" or is this racer.</summary>
    public SceneObject? RacerOf(Collider? collider)
    {
        if (collider == null || collider.SceneObject.Layer == Layers.IgnoreCollision)
        {
            return null;
        }

        var root = collider.Transform.Root.SceneObject;
        return root != SceneObject && root.GetComponent<Statistics>() != null ? root : null;
    }

    private void ForwardRay(Vector3 origin, Vector3 forward)
    {
        if (!Physics.Raycast(origin, forward, out var hit, forwardDistance))
        {
            return;
        }

        somethingFront = true;
        if (RacerOf(hit.Collider) is { } racer)
        {
            NoteRacerAhead(racer, hit.Distance, forward);
        }
    }

    /// <summary>Keeps the nearest racer in the path: how far, and how fast this racer closes on it (m/s).</summary>
    private void NoteRacerAhead(SceneObject racer, float gap, Vector3 forward)
    {
        // A car in the next lane that a side ray grazes is not in this car's path.
        if (gap >= _racerAheadGap || MathF.Abs(Transform.InverseTransformPoint(racer.Transform.Position).X) > PathHalfWidth)
        {
            return;
        }

        // Only a much slower racer: traffic at racing speed is the overtake's business. Speeds count along
        // the route, and against what this driver wants here itself, so a car braking into the bend this
        // driver brakes for too is not much slower.
        var along = stats?.target?.Transform.Forward ?? forward;
        var theirs = Vector3.Dot(racer.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero, along);
        var ours = Vector3.Dot(_body?.Velocity ?? Vector3.Zero, along);
        if (theirs > SlowRacerSpeedShare * MathF.Min(ours, requiredSpeed / _unitFactor))
        {
            return;
        }

        _racerAheadGap = gap;
        _racerAheadClosing = ours - theirs;
    }

    private void SideRay(Vector3 origin, Vector3 direction, float length, bool onRight)
    {
        if (!Physics.Raycast(origin, direction, out var hit, length))
        {
            return;
        }

        if (onRight)
        {
            somethingRight = true;
        }
        else
        {
            somethingLeft = true;
        }

        if (RacerOf(hit.Collider) != null)
        {
            avoidanceSteer = (onRight ? -0.5f : 0.5f) * avoidanceSensitivity;
        }
    }

    /// <summary>Backs out after 3 s stuck with something in front; respawns after <see cref="respawnTime"/>.</summary>
    private void CheckStuck()
    {
        var race = RaceManager.instance;
        if (race == null || !race.raceStarted || stats == null || stats.finishedRace || stats.knockedOut)
        {
            return;
        }

        if (currentSpeed <= 3f)
        {
            stuckTimer += GameTime.DeltaTime;
            if (stuckTimer >= 3f && !reverse && somethingFront)
            {
                StartReverse();
            }
        }
        else
        {
            stuckTimer = 0f;
        }

        if (stuckTimer >= respawnTime)
        {
            RespawnRacer();
        }
    }
}
