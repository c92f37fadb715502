using System.Numerics;

namespace Chicane.Engine.Physics;

/// <summary>
/// Shares a body's weight among its wheels so that the loads balance about the centre of mass: the
/// smallest set of loads with the right total and no pitch or roll moment (least squares), negatives
/// clipped. Two wheels in a line (a motorbike) and four at the corners both come out right.
/// </summary>
internal static class SprungMasses
{
    public static void Distribute(RigidBody body)
    {
        var wheels = body.Wheels;
        var n = wheels.Count;
        if (n == 0)
        {
            return;
        }

        double sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        foreach (var w in wheels)
        {
            var p = w.MountLocal;
            sx += p.X;
            sz += p.Z;
            sxx += p.X * p.X;
            sxz += p.X * p.Z;
            szz += p.Z * p.Z;
        }

        // Loads w_i = a + b·x_i + c·z_i; a small ridge keeps wheels in a line (zero spread) solvable.
        var ridge = 1e-6 * (sxx + szz + 1.0);
        var m = new Matrix3(n, sx, sz, sx, sxx + ridge, sxz, sz, sxz, szz + ridge);
        var (a, b, c) = m.Solve(body.Mass, 0, 0);
        var total = 0.0;
        Span<double> loads = n <= 16 ? stackalloc double[n] : new double[n];
        for (var i = 0; i < n; i++)
        {
            var p = wheels[i].MountLocal;
            loads[i] = Math.Max(0.0, a + (b * p.X) + (c * p.Z));
            total += loads[i];
        }

        for (var i = 0; i < n; i++)
        {
            wheels[i].SprungMass = total > 0 ? (float)(loads[i] * body.Mass / total) : body.Mass / n;
        }
    }

    private readonly record struct Matrix3(double A, double B, double C, double D, double E, double F, double G, double H, double I)
    {
        public (double X, double Y, double Z) Solve(double r0, double r1, double r2)
        {
            var det = (A * ((E * I) - (F * H))) - (B * ((D * I) - (F * G))) + (C * ((D * H) - (E * G)));
            if (Math.Abs(det) < 1e-300)
            {
                return (r0 / A, 0, 0);
            }

            var x = ((r0 * ((E * I) - (F * H))) - (B * ((r1 * I) - (F * r2))) + (C * ((r1 * H) - (E * r2)))) / det;
            var y = ((A * ((r1 * I) - (F * r2))) - (r0 * ((D * I) - (F * G))) + (C * ((D * r2) - (r1 * G)))) / det;
            var z = ((A * ((E * r2) - (r1 * H))) - (B * ((D * r2) - (r1 * G))) + (r0 * ((D * H) - (E * G)))) / det;
            return (x, y, z);
        }
    }
}
