/*
 * Puts one motorbike through a series of separate trials, each with a new VehicleTrial so that no
 * speed or lean carries over. The trial's own manoeuvres bring the bike into the wanted state, and
 * loops of Drive calls, one step each, then hold or disturb it while extremes are collected. Drive
 * takes throttle, brake and steering in that order, and target speeds are given to the trial in
 * km/h.
 */
using System.Numerics;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Bench;

/// <summary>
/// The figures only a motorbike has: its lean in a steady turn and back upright after it, the lock at
/// top speed, the fixed reverse limit, a minute at rest, and a slalom at 80 km/h.
/// </summary>
internal static class MotorbikeFigures
{
    public static void Run(BenchReport report, VehicleData data)
    {
        using (var trial = new VehicleTrial(data))
        {
            var bike = trial.Root.GetComponent<Motorbike_Controller>()!;
            // Run for its effect: the radius is dropped, and the bike is left in the turn whose
            // lean is read next.
            trial.TurningRadius(20f, 50f);
            var lean = MathF.Abs(bike.lean);
            report.Line(Fig("lean in the steady turn (20 deg at 50 km/h)", lean, "deg") + string.Create(CultureInfo, $" (clamp {bike.maxLeanAngle:F0})"));
            var t = 0f;
            // Releases the steering while holding about 50 km/h. The 10 s cap means a figure near
            // 10 may be a bike that didn't come upright.
            while (MathF.Abs(bike.lean) > 1f && t < 10f)
            {
                trial.Drive(Math.Clamp(((50f / 3.6f) - trial.Body.Velocity.Length()) * 0.5f, 0f, 1f), 0f, 0f);
                t += VehicleTrial.Step;
            }

            report.Line(Fig("back within 1 deg of upright after the turn", t, "s"));
        }

        using (var trial = new VehicleTrial(data))
        {
            var bike = trial.Root.GetComponent<Motorbike_Controller>()!;
            trial.TurningRadius(4f, 80f);
            report.Line(Fig("lean in a gentle steady turn (4 deg at 80 km/h)", MathF.Abs(bike.lean), "deg"));
        }

        using (var trial = new VehicleTrial(data))
        {
            var bike = trial.Root.GetComponent<Motorbike_Controller>()!;
            trial.TopSpeed(40f);
            // A single step at full steering, so the angle is read before the turn can take off
            // much speed.
            trial.Drive(1f, 0f, 1f);
            report.Line(Fig("steering lock at top speed", bike.frontCollider!.SteerAngle, "deg") + string.Create(CultureInfo, $" (maximum {bike.maxSteerAngle:F0})"));
        }

        // Starts at zero along the road instead of the default position, since this run goes
        // backwards.
        using (var trial = new VehicleTrial(data, startZ: 0f))
        {
            var fastest = 0f;
            var shown = 0f;
            for (var t = 0f; t < 20f; t += VehicleTrial.Step)
            {
                trial.Drive(0f, 1f, 0f);
                fastest = MathF.Max(fastest, trial.SpeedKmh);
                // Tracks the controller's own speed reading beside the body's real speed, so the
                // report shows both.
                shown = MathF.Max(shown, trial.Vehicle.CurrentSpeed);
            }

            report.Line(Fig("reverse on the held brake (fastest over 20 s)", fastest, "km/h") + string.Create(CultureInfo, $" (shown at most {shown:F0})"));
        }

        using (var trial = new VehicleTrial(data))
        {
            var start = trial.Body.Position;
            for (var t = 0f; t < 60f; t += VehicleTrial.Step)
            {
                trial.Drive(0f, 0f, 0f);
            }

            // Full 3D distance, so any vertical settling counts as creep too; metres become
            // centimetres.
            report.Line(Fig("60 s at rest: creep", Vector3.Distance(start, trial.Body.Position) * 100f, "cm"));
        }

        using (var trial = new VehicleTrial(data))
        {
            var bike = trial.Root.GetComponent<Motorbike_Controller>()!;
            trial.TimeTo(80f);
            var worstUp = 1f;
            var deepest = 0f;
            for (var t = 0f; t < 20f; t += VehicleTrial.Step)
            {
                // A square wave that changes side every 1.25 s: +0.5 at t = 0.5, -0.5 at t = 1.5.
                // The very first step steers 0, as the sine is 0 there.
                var steer = MathF.Sign(MathF.Sin(t * MathF.PI / 1.25f)) * 0.5f;
                // Full throttle up to 75 km/h, then fading to none at 80.
                trial.Drive(Math.Clamp((80f - trial.SpeedKmh) * 0.2f, 0f, 1f), 0f, steer);
                // The dot product is the cosine of the tilt, so the smallest value is the worst
                // tilt.
                worstUp = MathF.Min(worstUp, Vector3.Dot(trial.Root.Transform.Up, Vector3.UnitY));
                deepest = MathF.Max(deepest, MathF.Abs(bike.lean));
            }

            // The clamp keeps Acos from returning NaN if rounding takes the value out of range.
            // The 0.7 limit below corresponds to about 46 degrees.
            var tilt = MathF.Acos(Math.Clamp(worstUp, -1f, 1f)) * Maths.Rad2Deg;
            report.Line(Fig("slalom at 80 km/h, 20 s: worst body tilt", tilt, "deg") + string.Create(CultureInfo, $" (deepest lean {deepest:F1}, {(worstUp > 0.7f ? "upright" : "capsized")})"));
        }
    }

    /// <summary>
    /// Hides the type of the same name inside this class, which is why the type is written out in
    /// full here.
    /// </summary>
    private static System.Globalization.CultureInfo CultureInfo => System.Globalization.CultureInfo.InvariantCulture;

    private static string Fig(string name, float value, string unit) =>
        string.Create(CultureInfo, $"{name,-46} {value,8:F2} {unit}");
}
