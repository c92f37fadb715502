using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    private const float Sin30 = 0.5f;
    private const float Cos30 = 0.8660254f;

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
            if (Physics.Raycast(origin, forward, out var hit, forwardDistance))
            {
                somethingFront = true;
                if (RacerOf(hit.Collider) is { } racer)
                {
                    overtakeTarget = racer;
                    if (aiState != AiState.Overtaking)
                    {
                        StartOvertake();
                    }
                }
            }

            var lateral = right * forwardLateralDistance;
            somethingFront |= Physics.Raycast(origin + lateral, forward, forwardDistance);
            somethingFront |= Physics.Raycast(origin - lateral, forward, forwardDistance);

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
