/*
 * Drives a one-lap Harbour race to its end and reads the markers at three moments: on the grid,
 * two frames after the start and two frames after the player's race is over.
 */
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>The markers of the Harbour race: a name tag over each opponent and the arrow in the player's view.</summary>
public sealed class MarkerTests
{
    [Fact]
    public void Each_opponent_carries_a_name_tag_and_the_arrow_shows_from_the_start_until_the_finish()
    {
        using var race = new HarbourRace(RaceTracks.Defaults("Harbour") with { Laps = 1 });
        var tags = Scene.Active.FindAll<RacerName>(true);
        var opponents = race.Racers.Where(r => !r.IsPlayer).Select(r => r.SceneObject).ToHashSet();
        // Set equality fails both for an opponent without a tag and for a tag that targets the
        // player or anything else.
        Assert.True(opponents.SetEquals(tags.Select(t => t.target!)));
        Assert.All(tags, t => Assert.Same(t.target!.Transform, t.Transform.Parent));
        var arrow = race.Player.GetComponent<WaypointArrow>()!;
        Assert.NotNull(arrow.waypointArrow);
        Assert.False(arrow.waypointArrow!.ActiveSelf);
        race.Host.RunUntil(() => race.Race.raceStarted, 20f);
        race.Host.RunFrames(2);
        Assert.True(arrow.waypointArrow.ActiveInHierarchy);
        race.RunToEnd(240f);
        race.Host.RunFrames(2);
        Assert.False(arrow.waypointArrow.ActiveSelf);
    }
}
