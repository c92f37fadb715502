/*
 * Drives the vehicles in simulation and checks how they perform. One test laps a circuit with each
 * resource in the catalogue, while the other passes each vehicle through Measure and compares the
 * resulting figures by resource name. Most of those comparisons are orderings between vehicles, so
 * retuning one of them can fail an assertion about another.
 */
using Chicane.Content.Vehicles;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Vehicles;

public sealed class VehicleDrivingTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Resources => VehicleScene.Resources;

    [Theory]
    [MemberData(nameof(Resources))]
    public void A_computer_driver_laps_the_test_circuit_without_a_respawn(string resource)
    {
        var data = VehicleTemplates.Data(resource);

        var result = VehicleCircuitLap.Run(data, laps: 1, seed: 7);

        // Barrier contacts are reported here but not asserted, so a lap that scrapes a wall still
        // passes.
        output.WriteLine($"{data.Name}: laps {string.Join(" ", result.LapTimes.Select(t => t.ToString("F1")))} s, respawns {result.Respawns}, barrier contacts {result.WallContacts}");
        Assert.Single(result.LapTimes);
        Assert.Equal(0, result.Respawns);
    }

    [Fact]
    public void Each_vehicle_drives_to_its_character()
    {
        // Every vehicle is measured and printed before the first assertion, so a failing run still
        // shows all the figures side by side.
        var figures = VehicleTemplates.Catalogue.ToDictionary(v => v.Resource, Measure);
        foreach (var (name, f) in figures)
        {
            output.WriteLine($"{name}: 0-100 {f.ZeroTo100:F2} s, top {f.Top:F1} km/h, braking {f.Braking:F1} m, radius {f.Radius:F2} m");
        }

        var comet = figures["CometGT"];
        var vireo = figures["VireoHatch"];
        var brute = figures["BruteV8"];
        var kestrel = figures["Kestrel600"];

        // Every car reaches its own top speed (given in its own unit; measured in km/h) and none is a slug off the line.
        static float Kph(VehicleData v) => v.SpeedUnit == SpeedUnit.MPH ? v.TopSpeed * 3.6f / 2.237f : v.TopSpeed;
        // The allowed band is 3% either side of the stated top speed. A vehicle listed at 100 MPH
        // converts to about 160.9 km/h and must measure between roughly 156.1 and 165.8.
        Assert.All(VehicleTemplates.Catalogue, v => Assert.InRange(figures[v.Resource].Top, Kph(v) * 0.97f, Kph(v) * 1.03f));
        Assert.All(figures.Values, f => Assert.InRange(f.ZeroTo100, 3f, 12f));

        // The hatch: slowest at the top and off the line, but the shortest stops and the tightest turns.
        Assert.True(vireo.Top < comet.Top && comet.Top < brute.Top);
        Assert.True(brute.ZeroTo100 < comet.ZeroTo100 && comet.ZeroTo100 < vireo.ZeroTo100);
        Assert.True(vireo.Braking < comet.Braking && comet.Braking < brute.Braking);
        Assert.True(vireo.Radius < comet.Radius && comet.Radius < brute.Radius);
        // The motorbike: the quickest off the line, and it turns tighter than any car but the hatch.
        Assert.True(kestrel.ZeroTo100 < brute.ZeroTo100);
        Assert.True(kestrel.Radius < comet.Radius);
        Assert.True(VehicleTemplates.Data("BruteV8").Mass > VehicleTemplates.Data("CometGT").Mass);
        Assert.True(VehicleTemplates.Data("CometGT").Mass > VehicleTemplates.Data("VireoHatch").Mass);
    }

    /// <summary>
    /// Uses three separate trials so that no figure starts from the state another left behind,
    /// except top speed, which carries on from the sprint to 100.
    /// </summary>
    private static (float ZeroTo100, float Top, float Braking, float Radius) Measure(VehicleData data)
    {
        float zero, top, braking;
        using (var trial = new VehicleTrial(data))
        {
            zero = trial.TimeTo(100f);
            top = trial.TopSpeed(45f);
        }

        using (var trial = new VehicleTrial(data))
        {
            // The time is dropped: this run only brings the fresh vehicle up to speed before it
            // brakes.
            trial.TimeTo(100f);
            braking = trial.BrakingDistance();
        }

        using (var trial = new VehicleTrial(data))
        {
            return (zero, top, braking, trial.TurningRadius(20f, 50f));
        }
    }
}
