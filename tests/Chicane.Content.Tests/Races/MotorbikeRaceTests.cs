using Chicane.Content.Vehicles;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>A whole circuit race on Harbour Loop with two computer riders on the Kestrel 600.</summary>
public sealed class MotorbikeRaceTests
{
    [Fact]
    public void Two_computer_riders_finish_three_laps_with_at_most_one_respawn_each()
    {
        var choice = RaceTracks.Defaults("Harbour") with { RaceType = RaceType.Circuit, Laps = 3, Opponents = 1, Vehicle = "Kestrel600" };
        using var race = new HarbourRace(choice, configure: r =>
        {
            r.opponentCars = [VehicleTemplates.Opponent("Kestrel600")!];
        });
        var riders = race.Racers;
        Assert.Equal(2, riders.Count);
        Assert.All(riders, r => Assert.IsType<Motorbike_Controller>(r.GetComponent<IVehicleController>()));

        var last = riders.Select(r => r.Transform.Position).ToArray();
        var respawns = new int[riders.Count];
        var leanSeen = new float[riders.Count];
        race.Host.RunUntil(() =>
        {
            for (var i = 0; i < riders.Count; i++)
            {
                var at = riders[i].Transform.Position;

                // A respawn puts the rider back on the route at once: a jump no ride makes in one frame.
                if (System.Numerics.Vector3.Distance(at, last[i]) > 5f)
                {
                    respawns[i]++;
                }

                last[i] = at;
                leanSeen[i] = MathF.Max(leanSeen[i], MathF.Abs(riders[i].GetComponent<Motorbike_Controller>()!.lean));
            }

            return riders.All(r => r.finishedRace);
        }, 600f);

        Assert.All(riders, r => Assert.True(r.finishedRace, r.racerDetails.racerName + " finished"));
        Assert.All(respawns, n => Assert.InRange(n, 0, 1));
        Assert.All(leanSeen, lean => Assert.InRange(lean, 10f, 40f));
    }
}
