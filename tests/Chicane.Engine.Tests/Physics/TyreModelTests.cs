using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

public sealed class TyreModelTests
{
    private static readonly WheelFrictionCurve Forward = WheelFrictionCurve.DefaultForward;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]    // extremum
    [InlineData(-0.4f, 1f)]   // either sign
    [InlineData(0.2f, 0.6875f)] // 1.5·0.5 − 0.5·0.125
    [InlineData(0.6f, 0.75f)] // halfway down: 1 + (0.5 − 1)·0.5
    [InlineData(0.8f, 0.5f)]  // asymptote
    [InlineData(5f, 0.5f)]    // flat beyond
    public void The_friction_curve_rises_to_its_extremum_and_settles_on_its_asymptote(float slip, float expected)
    {
        Assert.Equal(expected, Forward.Evaluate(slip), 4);
        Assert.Equal(2f * expected, Forward with { Stiffness = 2f } is var stiff ? stiff.Evaluate(slip) : 0f, 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]      // rolling freely at speed: no force
    [InlineData(800f, 0f, 0f)]     // launch with full torque
    [InlineData(800f, 20f, 0f)]
    [InlineData(0f, 15f, 6000f)]   // braking hard (one step cannot quite stop a wheel at 43 rad/s)
    [InlineData(0f, 0.001f, 2000f)] // held at a standstill
    [InlineData(-800f, 5f, 0f)]    // driving backwards against the motion
    public void The_implicit_solve_agrees_with_the_curve_at_the_end_of_the_step(float motor, float speed, float brake)
    {
        const float r = 0.35f;
        const float load = 2943f;
        var inertia = 0.5f * 50f * r * r;
        var omega0 = speed / r;
        var force = TyreModel.SolveLongitudinal(omega0, r, inertia, motor, brake, 1f, 0.02f, speed, 300f, load, Forward, out var omega);

        // The force the tyre gives must equal what the curve says at the slip the step ends with.
        var vx = speed + (0.02f * force / 300f);
        var kappa = ((omega * r) - vx) / MathF.Max(MathF.Abs(speed), TyreModel.MinSpeed);
        Assert.Equal(MathF.Sign(kappa) * load * Forward.Evaluate(kappa), force, new FloatTolerance(0.01f * load));
        Assert.True(MathF.Abs(force) <= load * 1.0001f, $"force {force} above the peak");
        if (brake > 0f)
        {
            Assert.InRange(omega, 0f, 0.25f * omega0); // braked towards, never past, zero
        }

        if (speed < 0.01f && brake > 0f)
        {
            Assert.Equal(0f, omega);
            Assert.Equal(0f, force, new FloatTolerance(20f)); // just what stops 1 mm/s of its 300 kg
        }
    }
}
