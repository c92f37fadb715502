using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>
/// How sharply the route turns along its length, sampled every <see cref="Spacing"/> metres once per
/// route and kept on the route's object, so that every computer driver reads the bends ahead from one
/// table instead of querying the spline each step. Only the turn in the ground plane counts: a crest
/// is not a bend.
/// </summary>
public sealed class RouteCurvature : Component
{
    /// <summary>Metres between samples.</summary>
    public const float Spacing = 4f;

    /// <summary>Half the stretch of route over which a heading change is measured, metres: smooths the spline's kinks.</summary>
    public const float Window = 8f;

    [Transient] private float[] _curvature = [];

    /// <summary>Length of the route the table covers, metres.</summary>
    public float Length { get; private set; }

    /// <summary>The table of <paramref name="circuit"/>, built on the first call.</summary>
    public static RouteCurvature Of(WaypointCircuit circuit)
    {
        ArgumentNullException.ThrowIfNull(circuit);
        var table = circuit.GetComponent<RouteCurvature>() ?? circuit.SceneObject.AddComponent<RouteCurvature>();
        if (table._curvature.Length == 0)
        {
            table.Build(circuit);
        }

        return table;
    }

    /// <summary>Turn per metre (1 / radius) at <paramref name="distance"/> metres along the route, wrapped round the loop.</summary>
    public float At(float distance)
    {
        if (_curvature.Length == 0)
        {
            return 0f;
        }

        var index = (int)(Maths.Repeat(distance, Length) / Spacing);
        return _curvature[Math.Min(index, _curvature.Length - 1)];
    }

    private void Build(WaypointCircuit circuit)
    {
        circuit.GetRoutePosition(0f);
        Length = circuit.Length;
        if (Length <= 0f)
        {
            return;
        }

        var samples = Math.Max(1, (int)(Length / Spacing));
        _curvature = new float[samples];
        for (var k = 0; k < samples; k++)
        {
            var at = k * Spacing;
            var before = Flat(circuit.GetRoutePoint(at - Window).direction);
            var after = Flat(circuit.GetRoutePoint(at + Window).direction);
            var turn = before == Vector3.Zero || after == Vector3.Zero ? 0f : MathF.Acos(Maths.Clamp(Vector3.Dot(before, after), -1f, 1f));
            _curvature[k] = turn / (2f * Window);
        }
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
