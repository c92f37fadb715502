/*
 * Checks the tree of mixer groups: creating groups by path, finding them again, and combining
 * volume and mute from the root down to a leaf. The tree hangs from the static Master group and
 * would otherwise carry over between tests. Constructing a HeadlessHost replaces it, which the
 * last test verifies and the others depend on.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Audio;

public class AudioMixerGroupTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this host gives every case a
    /// tree without earlier groups.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Create_makes_missing_parents_and_returns_existing_groups()
    {
        var engines = AudioMixerGroup.Create("Master/Driving/Engines");

        Assert.Equal("Master/Driving/Engines", engines.Path);
        Assert.Equal("Engines", engines.Name);
        Assert.Same(AudioMixerGroup.Master, engines.Parent!.Parent);
        Assert.Same(engines, AudioMixerGroup.Create("Master/Driving/Engines"));
        // The leading "Master" is optional: both spellings lead to the same group object.
        Assert.Same(engines, AudioMixerGroup.Create("Driving/Engines"));
        Assert.Same(engines.Parent, AudioMixerGroup.Create("Driving"));
        // One child under Master shows that the repeated calls added no duplicates.
        Assert.Single(AudioMixerGroup.Master.Children);
    }

    [Theory]
    [InlineData("Master/Driving/Engines", "Master/Driving/Engines")]
    [InlineData("Driving/Engines", "Master/Driving/Engines")]
    [InlineData("Engines", "Master/Driving/Engines")]
    [InlineData("Fx", "Master/Driving/Fx")] // the first made of that name
    [InlineData("Master/Menu/Fx", "Master/Menu/Fx")]
    [InlineData("Master", "Master")]
    [InlineData("Horns", null)]
    [InlineData("Menu/Engines", null)]
    [InlineData("", null)]
    public void Find_takes_a_full_path_or_a_last_name(string query, string? found)
    {
        AudioMixerGroup.Create("Master/Driving/Engines");
        AudioMixerGroup.Create("Master/Driving/Fx");
        AudioMixerGroup.Create("Master/Menu/Fx");

        // A bare name is searched for through the tree, so "Engines" is found two levels down. A
        // query with a slash has to match as a path: "Menu/Engines" gives null although both names
        // exist.
        Assert.Equal(found, AudioMixerGroup.Find(query)?.Path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("Master//Engines")]
    public void Create_refuses_empty_paths_and_segments(string path)
    {
        var e = Assert.Throws<ArgumentException>(() => AudioMixerGroup.Create(path));
        Assert.Equal("path", e.ParamName);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, false, false, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, false, false, false, 0.125f)]
    [InlineData(1f, 0.5f, 2f, false, false, false, 0.5f)] // volumes clamp to 1
    [InlineData(1f, 1f, 1f, true, false, false, 0f)]
    [InlineData(1f, 1f, 1f, false, true, false, 0f)]
    [InlineData(1f, 1f, 1f, false, false, true, 0f)]
    public void Gain_is_the_product_along_the_path_and_any_mute_silences(
        float master, float driving, float engines, bool muteMaster, bool muteDriving, bool muteEngines, float expected)
    {
        // Three volumes of 0.5 multiply to 0.125. In the third row the 2 counts as 1, leaving 1 *
        // 0.5 * 1 = 0.5.
        var leaf = AudioMixerGroup.Create("Master/Driving/Engines");
        var mid = leaf.Parent!;
        (AudioMixerGroup.Master.Volume, mid.Volume, leaf.Volume) = (master, driving, engines);
        (AudioMixerGroup.Master.Mute, mid.Mute, leaf.Mute) = (muteMaster, muteDriving, muteEngines);

        Assert.Equal(expected, leaf.EffectiveGain, 1e-6f);
        // The expected gain doubles as the expected mute state, which works because no row uses a
        // volume of 0.
        Assert.Equal(expected == 0f, leaf.IsMutedInPath);
    }

    [Fact]
    public void A_new_host_starts_with_a_fresh_tree()
    {
        var old = AudioMixerGroup.Create("Master/Driving");
        AudioMixerGroup.Master.Volume = 0.2f;

        // The host itself is not needed; constructing it is what swaps the static tree.
        _ = new HeadlessHost();

        Assert.Null(AudioMixerGroup.Find("Driving"));
        // The old group still points to its former root, which must no longer be the current
        // Master.
        Assert.NotSame(old.Parent, AudioMixerGroup.Master);
        Assert.Equal(1f, AudioMixerGroup.Master.Volume);
    }
}
