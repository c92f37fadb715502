/*
 * Checks how a voice's gain and pan follow from positions and settings. The first tests call the
 * AudioSpatial formulas directly: distance to gain, direction to pan, pan to left and right gains,
 * and the blend between 2D and 3D. The later ones place real sources and a listener, run a frame
 * and read the finished voice, which shows that AudioSystem combines those formulas with the
 * volumes along the way.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

public class AudioSpatialTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Gain is min / distance, with the distance held between min and max: 8 m with a min of 2
    /// gives 0.25, and 5000 m counts as 500. In the row with max 5 and min 10, max is raised to 10,
    /// so 50 m gives 10 / 10 = 1. A min of 0 gives silence at 3 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 500f, 1f)]
    [InlineData(0.5f, 1f, 500f, 1f)]
    [InlineData(1f, 1f, 500f, 1f)]
    [InlineData(2f, 1f, 500f, 0.5f)]
    [InlineData(8f, 2f, 500f, 0.25f)]
    [InlineData(500f, 1f, 500f, 0.002f)]
    [InlineData(5000f, 1f, 500f, 0.002f)] // held past max
    [InlineData(50f, 10f, 5f, 1f)] // a max below min counts as min
    [InlineData(3f, 0f, 500f, 0f)]
    public void Distance_gain_is_full_inside_min_inverse_beyond_and_constant_past_max(float distance, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioSpatial.DistanceGain(distance, min, max), 1e-6f);
    }

    /// <summary>
    /// Pan is the sideways part of the direction divided by its horizontal length, so (3, 7, 3)
    /// gives 3 / 4.243 = 0.707. Overhead and at the ear that length is 0, and the result has to be
    /// 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 1f)] // right
    [InlineData(-5f, 0f, 0f, 0f, -1f)] // left
    [InlineData(0f, 0f, 5f, 0f, 0f)] // ahead
    [InlineData(0f, 0f, -5f, 0f, 0f)] // behind
    [InlineData(0f, 5f, 0f, 0f, 0f)] // overhead
    [InlineData(0f, 0f, 0f, 0f, 0f)] // at the ear
    [InlineData(3f, 7f, 3f, 0f, 0.70710677f)] // height does not matter
    [InlineData(0f, 0f, 5f, 90f, -1f)] // turned right: what was ahead is on the left
    [InlineData(0f, 0f, -5f, 90f, 1f)]
    [InlineData(5f, 0f, 0f, 90f, 0f)]
    public void Pan_is_the_side_of_the_source_in_the_listener_frame(float x, float y, float z, float yaw, float expected)
    {
        var pan = AudioSpatial.Pan(new Vector3(x, y, z), Vector3.Zero, Rotations.Euler(0f, yaw, 0f));

        Assert.Equal(expected, pan, 1e-5f);
    }

    /// <summary>
    /// The pan maps to an angle of (pan + 1) * 45 degrees, with its cosine on the left and its sine
    /// on the right: 0.5 gives 67.5 degrees, hence 0.383 and 0.924. The squares add up to 1, so
    /// loudness holds as a sound moves across.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.70710677f, 0.70710677f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.38268343f, 0.9238795f)]
    [InlineData(-0.5f, 0.9238795f, 0.38268343f)]
    public void Panning_keeps_constant_power(float pan, float left, float right)
    {
        AudioSpatial.PanGains(pan, out var l, out var r);

        Assert.Equal(left, l, 1e-6f);
        Assert.Equal(right, r, 1e-6f);
        Assert.Equal(1f, (l * l) + (r * r), 1e-6f);
    }

    /// <summary>
    /// The gain runs from 1 at blend 0 to the distance gain at blend 1, so half way to 0.25 is
    /// 0.625; the pan is simply scaled by the blend.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.625f, 0.5f)]
    [InlineData(1f, 0.25f, 1f)]
    public void The_spatial_blend_mixes_2D_and_3D(float blend, float gain, float pan)
    {
        Assert.Equal(gain, AudioSpatial.BlendGain(0.25f, blend), 1e-6f);
        Assert.Equal(pan, AudioSpatial.BlendPan(1f, blend), 1e-6f);
    }

    /// <summary>
    /// The source is 2 m to the listener's right, which gives gain 0.5 and pan 1 at full blend.
    /// With no listener there is nothing to measure from, so even full blend leaves gain 1 and pan
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.5f, 1f)]
    [InlineData(true, 0.5f, 0.75f, 0.5f)]
    [InlineData(true, 0f, 1f, 0f)]
    [InlineData(false, 1f, 1f, 0f)] // no listener: heard as 2D
    public void Voices_are_placed_around_the_listener(bool listener, float blend, float gain, float pan)
    {
        if (listener)
        {
            Listener(new Vector3(10f, 0f, 0f));
        }

        var clip = Constant(1f);
        Playing(clip, position: new Vector3(12f, 0f, 0f), spatialBlend: blend);
        _host.RunFrames(1);

        var voice = Only(clip);
        Assert.Equal(gain, voice.Gain, 1e-6f);
        Assert.Equal(pan, voice.Pan, 1e-6f);
    }

    /// <summary>
    /// Source, group and global volume and the 2 m distance each give 0.5, so 0.5^4 = 0.0625; the
    /// shot's own 0.5 halves that again.
    /// </summary>
    [Fact]
    public void Every_gain_on_the_way_multiplies()
    {
        Listener();
        var group = AudioMixerGroup.Create("Master/Driving");
        group.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        var source = Playing(Constant(1f), position: new Vector3(0f, 0f, 2f), spatialBlend: 1f);
        source.Volume = 0.5f;
        source.OutputGroup = group;
        var shot = Constant(1f, name: "shot");
        source.PlayOneShot(shot, 0.5f);
        _host.RunFrames(1);

        Assert.Equal(0.0625f, Only(source.Clip!).Gain, 1e-6f);
        Assert.Equal(0.03125f, Only(shot).Gain, 1e-6f);

        source.Mute = true;
        _host.RunFrames(1);
        Assert.All(AudioSystem.Voices, v => Assert.Equal(0f, v.Gain));
    }
}
