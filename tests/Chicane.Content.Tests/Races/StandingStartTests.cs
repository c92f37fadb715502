using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>A player who does not move at "GO!": the computer drivers behind must find their way round.</summary>
public sealed class StandingStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Seven_computer_drivers_start_round_a_player_standing_still_on_the_grid(int seed)
    {
        var choice = RaceTracks.Defaults("Harbour") with { Opponents = 7 };
        using var race = new HarbourRace(choice, seed);

        // The seat back with the player, who touches nothing.
        race.Player.PlayerMode();
        var contacts = race.Player.SceneObject.AddComponent<ContactLog>();
        race.Host.RunUntil(() => race.Race.raceStarted, 20f);
        var slots = race.Racers.ToDictionary(r => r, r => r.Transform.Position);
        race.Host.RunSeconds(5f);

        Assert.Equal(8, race.Racers.Count);
        // Those directly behind the standing car may still be waiting to get round it.
        var away = race.Racers.Count(r => !r.IsPlayer && Vector3.Distance(r.Transform.Position, slots[r]) > 30f);
        Assert.True(away >= 3, $"only {away} computer drivers got away");
        Assert.Empty(contacts.Racers);
        Assert.True(Vector3.Distance(race.Player.Transform.Position, slots[race.Player]) < 0.2f, "the standing car was pushed");
    }

    /// <summary>Names every racer that touched this car, and when.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string> Racers { get; } = [];

        public override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject.GetComponent<Statistics>() is { } other)
            {
                Racers.Add($"{other.racerDetails.racerName} at {GameTime.Time:0.0} s");
            }
        }
    }
}
