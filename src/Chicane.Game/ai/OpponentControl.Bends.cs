using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    /// <summary>Sideways acceleration this driver dares in a bend, m/s² (vehicle data); 0 leaves the bends to the caution angle alone.</summary>
    public float cornerGrip;

    /// <summary>Deceleration this driver counts on when braking for a bend, m/s² (vehicle data).</summary>
    public float brakingGrip = 6f;

    /// <summary>Farthest this driver reads the route for bends, metres.</summary>
    public const float BendReach = 320f;

    [Transient] private ProgressTracker? _tracker;
    [Transient] private RouteCurvature? _bends;
    [Transient] private float _unitFactor = 3.6f;

    /// <summary>
    /// The fastest speed (in the vehicle's unit) from which this driver can still slow to what every
    /// bend ahead allows, braking at <see cref="brakingGrip"/>; the top speed on a straight or without
    /// <see cref="cornerGrip"/>.
    /// </summary>
    public float BendSpeed()
    {
        _tracker ??= GetComponent<ProgressTracker>();
        if (cornerGrip <= 0f || _tracker?.circuit is not { } circuit)
        {
            return float.PositiveInfinity;
        }

        _bends ??= RouteCurvature.Of(circuit);
        var from = _tracker.progressDistance;
        var metres = currentSpeed / _unitFactor;
        var reach = MathF.Min(BendReach, (metres * metres / (2f * brakingGrip)) + (2f * RouteCurvature.Spacing));
        var allowed = float.PositiveInfinity;
        for (var d = 0f; d <= reach; d += RouteCurvature.Spacing)
        {
            var curvature = _bends.At(from + d);
            if (curvature <= 1e-4f)
            {
                continue;
            }

            // v² = grip × radius in the bend, plus what braking over the distance to it takes off.
            allowed = MathF.Min(allowed, (cornerGrip / curvature) + (2f * brakingGrip * d));
        }

        return float.IsPositiveInfinity(allowed) ? allowed : MathF.Sqrt(allowed) * _unitFactor;
    }

    private float UnitFactorOf(IVehicleController? vehicle) => vehicle switch
    {
        Car_Controller car => car.UnitFactor,
        Motorbike_Controller bike => bike.UnitFactor,
        _ => PackagedVehicleController.UnitFactor,
    };
}
