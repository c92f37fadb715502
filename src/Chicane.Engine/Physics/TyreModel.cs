namespace Chicane.Engine.Physics;

/// <summary>
/// The longitudinal tyre solve. The wheel's spin and the chassis' share of mass are advanced together
/// by backward Euler, so the slip at the end of the step and the force it gives agree: an explicit
/// update at 50 Hz lets 800 N·m spin a wheel far past the friction peak in one step.
/// </summary>
internal static class TyreModel
{
    /// <summary>Floor of the speed that divides slips, m/s: keeps slips finite at a standstill.</summary>
    public const float MinSpeed = 0.5f;


    /// <summary>
    /// The tyre's forward force (newtons, along its rolling direction) over the step, and the wheel's
    /// spin at its end (rad/s, through <paramref name="omega"/>).
    /// </summary>
    /// <param name="omega0">Spin at the start of the step, rad/s (positive rolls forwards).</param>
    /// <param name="radius">Metres.</param>
    /// <param name="inertia">Spin inertia, kg·m².</param>
    /// <param name="motorTorque">N·m, positive drives forwards.</param>
    /// <param name="brakeTorque">N·m, resists spin either way and can hold the wheel still.</param>
    /// <param name="dampingRate">Spin damping, N·m·s.</param>
    /// <param name="h">Step, seconds.</param>
    /// <param name="vx">Ground speed of the contact along the rolling direction, m/s.</param>
    /// <param name="mass">Chassis mass this tyre moves (its share of the effective mass), kg.</param>
    /// <param name="load">Tyre load, newtons.</param>
    /// <param name="curve">Forward friction curve.</param>
    /// <param name="omega">Spin at the end of the step, rad/s.</param>
    public static float SolveLongitudinal(
        float omega0, float radius, float inertia, float motorTorque, float brakeTorque, float dampingRate,
        float h, float vx, float mass, float load, in WheelFrictionCurve curve, out float omega)
    {
        var damping = 1f / (1f + (h * MathF.Max(0f, dampingRate) / inertia));
        var free = damping * (omega0 + (h * motorTorque / inertia));
        var perNewton = damping * h * radius / inertia;
        var brake = damping * h * MathF.Abs(brakeTorque) / inertia;
        var denominator = MathF.Max(MathF.Abs(vx), MinSpeed);

        if (!(load > 0f))
        {
            omega = Brake(free, brake);
            return 0f;
        }

        if (brake > 0f)
        {
            // Held still by the brake: slip is -(vx + hF/m)/D. Valid if the brake can supply the torque.
            var locked = SolveForce(-vx / denominator, h / (mass * denominator), load, curve);
            var unbraked = free - (perNewton * locked);
            if (MathF.Abs(unbraked) <= brake)
            {
                omega = 0f;
                return locked;
            }

            var sign = MathF.Sign(unbraked);
            var driven = free - (sign * brake);
            var force = Rolling(driven, perNewton, radius, vx, denominator, h, mass, load, curve);
            var spin = driven - (perNewton * force);
            if (MathF.Sign(spin) != sign)
            {
                omega = 0f;
                return locked;
            }

            omega = spin;
            return force;
        }

        var f = Rolling(free, perNewton, radius, vx, denominator, h, mass, load, curve);
        omega = free - (perNewton * f);
        return f;
    }

    /// <summary>The spin a force leaves, for a force changed after the solve (friction ellipse).</summary>
    public static float SpinAfter(
        float omega0, float radius, float inertia, float motorTorque, float brakeTorque, float dampingRate, float h, float force)
    {
        var damping = 1f / (1f + (h * MathF.Max(0f, dampingRate) / inertia));
        var free = damping * (omega0 + (h * (motorTorque - (radius * force)) / inertia));
        return Brake(free, damping * h * MathF.Abs(brakeTorque) / inertia);
    }

    /// <summary>
    /// Solves F = N·μ(κ) on a slip that falls linearly with the force, κ(F) = κ0 − s·F, taking the root
    /// on the grip side of the curve's peak when there is one.
    /// </summary>
    public static float SolveForce(float kappa0, float slope, float load, in WheelFrictionCurve curve)
    {
        if (kappa0 == 0f || !(slope > 0f))
        {
            return 0f;
        }

        var sign = MathF.Sign(kappa0);
        var k0 = MathF.Abs(kappa0);
        var peak = curve.AsymptoteValue >= curve.ExtremumValue ? float.PositiveInfinity : curve.ExtremumSlip;

        float lo = 0f, hi = k0;
        if (k0 > peak)
        {
            if (Residual(peak, k0, slope, load, curve) <= 0f)
            {
                hi = peak;
            }
            else
            {
                lo = peak;
            }
        }

        // Illinois false position: the residual is positive at lo and not positive at hi.
        var flo = Residual(lo, k0, slope, load, curve);
        var fhi = Residual(hi, k0, slope, load, curve);
        var kappa = hi;
        // A thousandth of the load is far below what the chassis can feel in one step; floats cannot do much better.
        var tolerance = 1e-3f * (load + 1f);
        var side = 0;
        for (var i = 0; i < 40 && fhi < 0f; i++)
        {
            kappa = fhi != flo ? ((lo * fhi) - (hi * flo)) / (fhi - flo) : 0.5f * (lo + hi);
            var fk = Residual(kappa, k0, slope, load, curve);
            if (MathF.Abs(fk) <= tolerance || hi - lo <= 1e-6f * (1f + hi))
            {
                break;
            }

            if (fk > 0f)
            {
                lo = kappa;
                flo = fk;
                if (side == 1)
                {
                    fhi *= 0.5f;
                }

                side = 1;
            }
            else
            {
                hi = kappa;
                fhi = fk;
                if (side == -1)
                {
                    flo *= 0.5f;
                }

                side = -1;
            }
        }

        return sign * (k0 - kappa) / slope;
    }

    private static float Rolling(float spin, float perNewton, float radius, float vx, float denominator, float h, float mass, float load, in WheelFrictionCurve curve)
    {
        // κ(F) = (r·(spin − perNewton·F) − vx − h·F/m) / D
        var kappa0 = ((radius * spin) - vx) / denominator;
        var slope = ((radius * perNewton) + (h / mass)) / denominator;
        return SolveForce(kappa0, slope, load, curve);
    }

    private static float Residual(float kappa, float k0, float slope, float load, in WheelFrictionCurve curve) =>
        ((k0 - kappa) / slope) - (load * curve.Evaluate(kappa));

    private static float Brake(float spin, float brake) =>
        MathF.Abs(spin) <= brake ? 0f : spin - (MathF.Sign(spin) * brake);
}
