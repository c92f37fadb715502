/*
 * Checks what the listener contributes to the mix: the reverb of the zones around it, which of two
 * listeners counts, and the global volume. Tests place zones, listeners and sources, run frames
 * and read AudioSystem or the voice that Only returns. Zone and listener settings show up in those
 * results only after a frame has run.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

public class ReverbAndListenerTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Between 10 m and 15 m the amount is 0.8 * (15 - distance) / 5, so 14 m gives 0.16. The
    /// source, at blend 0.5, sends half of that. Where no reverb is left the decay time is 0 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(10f, 0.8f)]
    [InlineData(12.5f, 0.4f)]
    [InlineData(14f, 0.16f)]
    [InlineData(15f, 0f)]
    [InlineData(40f, 0f)]
    public void The_listener_s_reverb_falls_linearly_from_zone_min_to_max(float distance, float expected)
    {
        Zone(Vector3.Zero, 10f, 15f, 0.8f, 2f);
        Listener(new Vector3(0f, 0f, distance));
        var clip = Constant(1f);
        Playing(clip, spatialBlend: 0.5f);

        _host.RunFrames(1);

        Assert.Equal(expected, AudioSystem.ReverbAmount, 1e-5f);
        Assert.Equal(expected * 0.5f, Only(clip).ReverbSend, 1e-5f);
        Assert.Equal(expected > 0f ? 2f : 0f, AudioSystem.ReverbDecayTime);
    }

    /// <summary>
    /// The first zone gives 1 * (15 - 10) / 10 = 0.5 and the second its full 0.6. Amounts are not
    /// added up, and the decay time comes from the winning zone, although the other one's is
    /// longer.
    /// </summary>
    [Fact]
    public void The_strongest_zone_wins_and_no_listener_hears_none()
    {
        Zone(Vector3.Zero, 5f, 15f, 1f, 3f); // half at 10 m
        Zone(new Vector3(0f, 0f, 20f), 12f, 14f, 0.6f, 0.8f); // full at 10 m
        var ear = Listener(new Vector3(0f, 0f, 10f));

        _host.RunFrames(1);
        Assert.Equal(0.6f, AudioSystem.ReverbAmount, 1e-5f);
        Assert.Equal(0.8f, AudioSystem.ReverbDecayTime);

        ear.Enabled = false;
        _host.RunFrames(1);
        Assert.Equal(0f, AudioSystem.ReverbAmount);
    }

    /// <summary>
    /// The source lies between the two listeners: the first hears it on its right, pan 1, and the
    /// second would hear it at -1. Thirty frames with both enabled give a single warning.
    /// </summary>
    [Fact]
    public void Two_listeners_warn_once_and_the_first_enabled_hears()
    {
        var first = Listener(new Vector3(-10f, 0f, 0f));
        Listener(new Vector3(10f, 0f, 0f));
        var clip = Constant(1f);
        Playing(clip, loop: true, spatialBlend: 1f);
        using var log = Log.Capture();

        _host.RunFrames(30);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("2 audio listeners"));
        Assert.Same(first, AudioSystem.Listener);
        Assert.Equal(1f, Only(clip).Pan, 1e-6f);
    }

    /// <summary>
    /// The setter holds the value to at most 1, so 2 does not amplify; a change reaches voices
    /// already playing at the next frame.
    /// </summary>
    [Fact]
    public void The_global_volume_clamps_and_scales_everything()
    {
        var clip = Constant(1f);
        Playing(clip);

        AudioListener.Volume = 2f;
        _host.RunFrames(1);
        Assert.Equal(1f, Only(clip).Gain);

        AudioListener.Volume = 0.25f;
        _host.RunFrames(1);
        Assert.Equal(0.25f, Only(clip).Gain);
    }

    /// <summary>
    /// Adds a live zone to the scene; call it before the frame whose reverb is read.
    /// </summary>
    private static void Zone(Vector3 position, float min, float max, float amount, float decay)
    {
        var o = new SceneObject("zone");
        o.Transform.Position = position;
        var zone = o.AddComponent<ReverbZone>();
        (zone.MinDistance, zone.MaxDistance, zone.Amount, zone.DecayTime) = (min, max, amount, decay);
    }
}
