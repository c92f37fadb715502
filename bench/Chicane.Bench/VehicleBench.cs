using System.Globalization;
using Chicane.Content.Vehicles;

namespace Chicane.Bench;

/// <summary>
/// Driving figures of every shipped vehicle on a flat ground (headless, 50 steps a second, repeatable
/// physics): 0-100 km/h, top speed, braking from 100 km/h, turning radius at 20 degrees and 50 km/h and
/// at full lock at 20 km/h; a motorbike's lean, lock and stability figures; then one computer driver's laps of the generated test circuit.
/// </summary>
internal sealed class VehicleBench : IBench
{
    public string Name => "vehicles";

    public void Run(BenchReport report)
    {
        foreach (var data in VehicleTemplates.Catalogue)
        {
            report.Line($"-- {data.Name} ({data.Kind}, {data.Drive}, {data.Mass:F0} kg, top speed setting {data.TopSpeed:F0} km/h)");
            using (var trial = new VehicleTrial(data))
            {
                report.Line(Fig("0-100 km/h", trial.TimeTo(100f), "s"));
                report.Line(Fig("top speed (max over 60 s)", trial.TopSpeed(), "km/h"));
            }

            using (var trial = new VehicleTrial(data))
            {
                trial.TimeTo(100f);
                report.Line(Fig("braking distance from 100 km/h", trial.BrakingDistance(), "m"));
            }

            using (var trial = new VehicleTrial(data))
            {
                report.Line(Fig("turning radius, 20 deg at 50 km/h", trial.TurningRadius(20f, 50f), "m"));
            }

            using (var trial = new VehicleTrial(data))
            {
                report.Line(Fig("turning radius, full lock at 20 km/h", trial.TurningRadius(60f, 20f), "m"));
            }

            if (data.Kind == Game.VehicleKind.Motorbike)
            {
                MotorbikeFigures.Run(report, data);
            }

            var lap = VehicleCircuitLap.Run(data, laps: 2, seed: 7);
            report.Line(string.Create(CultureInfo.InvariantCulture,
                $"computer driver, 2 laps of the test circuit: {string.Join(" ", lap.LapTimes.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} s; respawns {lap.Respawns}; barrier contacts {lap.WallContacts}"));
        }
    }

    private static string Fig(string name, float value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name,-46} {value,8:F2} {unit}");
}
