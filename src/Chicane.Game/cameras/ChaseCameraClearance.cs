using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// Keeps the chase camera on the near side of walls and other cars: a sphere swept from the aim point
/// towards the wanted camera position pulls the camera in at once where it meets something solid,
/// and the camera eases back out when the way is clear. The player's own car and trigger volumes
/// are seen through.
/// </summary>
public sealed class ChaseCameraClearance
{
    /// <summary>A little more than the near plane, so the wall is never cut open on screen.</summary>
    public float radius = 0.35f;

    /// <summary>The closest the camera comes to the aim point, metres.</summary>
    public float minimumDistance = 0.5f;

    /// <summary>Blend rate (per second) of the way back out to the wanted distance.</summary>
    public float easeOutSpeed = 3f;

    private float _shortfall;
    private Vector3 _wanted;
    private Vector3 _placed;
    private bool _hasPlaced;

    /// <summary>Whether the camera stands nearer than it wants to.</summary>
    public bool PulledIn => _shortfall > 0f;

    /// <summary>
    /// The chase camera's own height for its damping: where it would stand unobstructed, as long as
    /// nothing else moved it since <see cref="Place"/> put it at <paramref name="position"/>.
    /// </summary>
    public float HeightOf(Vector3 position) => _hasPlaced && position == _placed ? _wanted.Y : position.Y;

    /// <summary>Where the camera goes this frame, on the line from <paramref name="aim"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Place(Vector3 aim, Vector3 wanted, Transform own, float dt)
    {
        var line = wanted - aim;
        var length = line.Length();
        if (!(length > minimumDistance))
        {
            return Remember(wanted, wanted, 0f);
        }

        var direction = line / length;
        var clear = ClearDistance(aim, direction, length, own);

        // Only the part the obstacle took eases back: the chase view's own zoom passes straight through.
        var blocked = length - clear;
        var shortfall = blocked > _shortfall ? blocked : Maths.Lerp(_shortfall, blocked, easeOutSpeed * dt);
        if (shortfall < 0.01f && blocked <= 0f)
        {
            return Remember(wanted, wanted, 0f);
        }

        var distance = MathF.Min(clear, MathF.Max(minimumDistance, length - shortfall));
        return Remember(wanted, aim + (direction * distance), shortfall);
    }

    /// <summary>How far the sphere gets along the line before something solid that is not the player's car.</summary>
    private float ClearDistance(Vector3 aim, Vector3 direction, float length, Transform own)
    {
        var hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        try
        {
            var travelled = 0f;

            // Each own-car part met restarts the sweep just past it; the few parts of a car bound the loop.
            for (var i = 0; i < 4; i++)
            {
                var from = aim + (direction * travelled);
                if (!Physics.SphereCast(from, radius, direction, out var hit, length - travelled))
                {
                    return length;
                }

                if (hit.Collider?.Transform.Root != own.Root)
                {
                    return MathF.Max(minimumDistance, travelled + hit.Distance);
                }

                travelled += hit.Distance + radius;
                if (travelled >= length)
                {
                    return length;
                }
            }

            return length;
        }
        finally
        {
            Physics.QueriesHitTriggers = hitTriggers;
        }
    }

    private Vector3 Remember(Vector3 wanted, Vector3 placed, float shortfall)
    {
        _wanted = wanted;
        _placed = placed;
        _hasPlaced = true;
        _shortfall = shortfall;
        return placed;
    }
}
