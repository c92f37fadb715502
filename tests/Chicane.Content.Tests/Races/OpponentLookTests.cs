using Chicane.Content.Vehicles;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>Which car is yours: no computer car on the grid wears the player's exact look, and the field is varied.</summary>
public sealed class OpponentLookTests
{
    [Fact]
    public void No_opponent_wears_the_players_look_and_each_seed_paints_the_field_its_own_way()
    {
        var fields = new List<string>();
        foreach (var seed in new[] { 3, 11 })
        {
            // Two templates for seven seats: several opponents drive the player's own model.
            using var race = new HarbourRace(
                RaceTracks.Defaults("Harbour") with { Opponents = 7 },
                seed,
                manager => manager.opponentCars = [VehicleTemplates.Opponent(RaceTracks.DefaultVehicle)!, VehicleTemplates.Opponent("VireoHatch")!]);
            var player = Look(race.Player);
            var opponents = race.Racers.Where(r => !r.IsPlayer).Select(Look).ToList();
            Assert.Equal(7, opponents.Count);
            Assert.DoesNotContain(player, opponents);
            Assert.Equal(7, opponents.Distinct().Count());
            Assert.Contains(opponents, o => o.StartsWith(race.Player.racerDetails.vehicleName + " ", StringComparison.Ordinal));
            fields.Add(string.Join(",", race.Racers.Where(r => !r.IsPlayer).Select(Look)));
        }

        Assert.NotEqual(fields[0], fields[1]);
    }

    // The vehicle and the paint on its body, pixel for pixel.
    private static string Look(Statistics racer)
    {
        var body = racer.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == VehicleModelBuilder.BodyName);
        var paint = (Texture2D)body.SharedMaterials[0]!.MainTexture!;
        var hash = new HashCode();
        foreach (var p in paint.Pixels)
        {
            hash.Add(p);
        }

        return racer.racerDetails.vehicleName + " " + hash.ToHashCode();
    }
}
