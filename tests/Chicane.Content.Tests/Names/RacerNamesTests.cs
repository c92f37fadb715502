/*
 * Checks the shipped list of racer names through RaceManager, and how ContentFiles answers for a
 * path that exists and one that does not.
 */
using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Content.Tests.Names;

public class RacerNamesTests
{
    [Fact]
    public void The_race_reads_at_least_24_distinct_names_from_the_shipped_list()
    {
        // The host comes before Register, because a new host starts with no resources.
        using var host = new HeadlessHost();
        GameContent.Register();
        var race = new SceneObject("Race").AddComponent<RaceManager>();

        race.LoadRacerNames();

        Assert.True(race.opponentNamesList.Count >= 24, $"{race.opponentNamesList.Count} names");
        Assert.All(race.opponentNamesList, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // Ignoring case, "Ana" and "ANA" would count as one name and fail here.
        Assert.Equal(race.opponentNamesList.Count, race.opponentNamesList.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void A_missing_content_file_names_its_path()
    {
        var error = Assert.Throws<FileNotFoundException>(() => ContentFiles.ReadText("tracks/Nowhere.json"));
        Assert.Contains("tracks/Nowhere.json", error.Message);
        Assert.False(ContentFiles.Exists("tracks/Nowhere.json"));
        Assert.True(ContentFiles.Exists("names/RacerNames.txt"));
    }
}
