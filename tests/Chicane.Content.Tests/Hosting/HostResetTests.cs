namespace Chicane.Content.Tests.Hosting;

/// <summary>Two hosts in a row share nothing: each registry the first host's race filled is fresh in the second.</summary>
public sealed class HostResetTests(TwoHostsFixture hosts) : IClassFixture<TwoHostsFixture>
{
    public static TheoryData<string> Registries => new(EngineRegistries.All.Keys);

    [Fact]
    public void The_first_host_ran_its_race_to_the_end() => Assert.True(hosts.RaceFinished);

    [Theory]
    [MemberData(nameof(Registries))]
    public void A_second_host_starts_with_the_registry_fresh(string registry)
    {
        var fresh = EngineRegistries.All[registry].Fresh;
        Assert.NotEqual(fresh, hosts.Before[registry]);
        Assert.Equal(fresh, hosts.After[registry]);
    }
}
