/*
 * Checks where an AudioSource stands after a known number of frames, and how seeking, pausing,
 * restarting and changing the clip alter that. Tests act between frames, run the host and compare
 * Time or the voice that Only returns. Frame counts carry one extra frame for the update that
 * holds a new voice at 0, and resuming from a pause costs another such frame. Changing when the
 * audio update runs within a frame would shift most of the numbers here.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

/// <summary>The audio clock: positions, ends, loops, pausing. A voice started between frames is held at 0 by its first update.</summary>
public class AudioSourcePlaybackTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The end frame is 1 + 60 / pitch for a 1 s clip. At pitch 2, frame 30 has made 29 steps of
    /// 2/60 s and stands at 58/60, one step short of the end; frame 31 ends it, and Time falls back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(2f, 31)]
    [InlineData(0.5f, 121)]
    public void A_clip_ends_at_its_length_in_real_time_times_pitch(float pitch, int endFrame)
    {
        var clip = Constant(1f);
        var source = Playing(clip, pitch: pitch);

        _host.RunFrames(endFrame - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f - (pitch * Frame), source.Time, 1e-4f);
        Only(clip);

        _host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(AudioSystem.Voices);
    }

    /// <summary>
    /// Frame 91 has made 90 steps, or 1.5 s, which wraps to 0.5 s.
    /// </summary>
    [Fact]
    public void A_looping_clip_wraps_its_time_and_keeps_playing()
    {
        var source = Playing(Constant(1f), loop: true);

        _host.RunFrames(91);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1e-4f);
    }

    /// <summary>
    /// A loop takes the position modulo the 1 s length, also for negative values, so -0.25 becomes
    /// 0.75. Without a loop it is held to 0..1, and NaN counts as 0. The new value can be read back
    /// at once, with no frame in between.
    /// </summary>
    [Theory]
    [InlineData(true, 2.25f, 0.25f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(false, 5f, 1f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    public void Setting_time_seeks_wrapped_for_loops_and_clamped_otherwise(bool loop, float set, float expected)
    {
        var source = Playing(Constant(1f), loop);
        _host.RunFrames(10);

        source.Time = set;

        Assert.Equal(expected, source.Time, 1e-5f);
    }

    /// <summary>
    /// Sample 4000 is 0.5 s at the rig's rate. The frame after the seek reports exactly that
    /// position, with no step added on top, and the frame after that moves on by 1/60 s: 133.33
    /// samples, read back as 4133.
    /// </summary>
    [Fact]
    public void A_seek_is_reported_once_and_replaces_that_frame_s_step()
    {
        var clip = Constant(1f);
        var source = Playing(clip);
        _host.RunFrames(5);

        source.TimeSamples = 4000;
        _host.RunFrames(1);
        var seeked = Only(clip);
        _host.RunFrames(1);

        Assert.True(seeked.Seeked);
        Assert.Equal(0.5, seeked.Position, 1e-9);
        Assert.False(Only(clip).Seeked);
        Assert.Equal(0.5f + Frame, source.Time, 1e-5f);
        Assert.Equal(4000 + (Rate / 60), source.TimeSamples);
    }

    /// <summary>
    /// Frame 30 leaves the voice at 29 steps. The frame after Pause still adds the 30th, and only
    /// then does the position freeze. The voice stays in the list, marked as paused, while
    /// IsPlaying turns false.
    /// </summary>
    [Fact]
    public void Pause_holds_the_main_voice_and_unpause_resumes_from_there()
    {
        var clip = Constant(2f);
        var source = Playing(clip);
        _host.RunFrames(30);

        source.Pause();
        _host.RunFrames(1); // heard until the frame's update
        var held = source.Time;
        _host.RunFrames(30);

        Assert.Equal(30 * Frame, held, 1e-4f);
        Assert.Equal(held, source.Time);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(Only(clip).Paused);

        source.UnPause();
        _host.RunFrames(1); // the backend resumes at this update
        Assert.Equal(held, source.Time);
        _host.RunFrames(1);
        Assert.Equal(held + Frame, source.Time, 1e-5f);
        Assert.True(source.IsPlaying);
        Assert.False(Only(clip).Paused);
    }

    /// <summary>
    /// Ten frames make nine steps, and the frame after the pause adds the tenth. Of the two frames
    /// after the release the first only resumes, so the music ends at 11 steps. The 1 s crash would
    /// have run out during the 60 held frames had it not been stopped too. IsPlaying stays true
    /// here, unlike after the source's own Pause.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_every_voice_and_releasing_it_resumes_them()
    {
        Listener();
        var music = Playing(Constant(3f, name: "music"), loop: true);
        var horn = Playing(Constant(2f, name: "horn"));
        horn.PlayOneShot(Constant(1f, name: "crash"));
        _host.RunFrames(10);

        AudioListener.Pause = true;
        _host.RunFrames(1);
        // Copied to an array, so that later frames cannot change what is compared against.
        var before = AudioSystem.Voices.ToArray();
        _host.RunFrames(60);

        Assert.Equal(3, AudioSystem.Voices.Count);
        Assert.All(AudioSystem.Voices, v => Assert.True(v.Paused));
        Assert.Equal(before.Select(v => (v.Id, v.Position)), AudioSystem.Voices.Select(v => (v.Id, v.Position)));
        Assert.True(music.IsPlaying);

        AudioListener.Pause = false;
        _host.RunFrames(2);
        Assert.All(AudioSystem.Voices, v => Assert.False(v.Paused));
        Assert.Equal(11 * Frame, music.Time, 1e-4f);
    }

    /// <summary>
    /// Sound runs on unscaled time: 30 steps pass although game time stands still.
    /// </summary>
    [Fact]
    public void A_time_scale_of_zero_does_not_stop_sound()
    {
        GameTime.TimeScale = 0f;
        var source = Playing(Constant(1f));

        _host.RunFrames(31);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1e-4f);
    }

    /// <summary>
    /// Play on a source that is already playing drops the old voice and makes another with a new
    /// id, which lets a backend tell a restart from a seek.
    /// </summary>
    [Fact]
    public void Play_restarts_from_zero_as_a_new_voice()
    {
        var clip = Constant(1f);
        var source = Playing(clip);
        _host.RunFrames(20);
        var first = Only(clip);

        source.Play();
        _host.RunFrames(1);

        var second = Only(clip);
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(0, second.Position);
    }

    [Fact]
    public void Stop_ends_the_main_voice_and_a_new_clip_stops_it_too()
    {
        var source = Playing(Constant(1f));
        _host.RunFrames(5);

        source.Stop();
        _host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Voices);

        source.Play();
        // Assigning the clip cancels the Play made just before it, and the new clip does not start
        // by itself.
        source.Clip = Constant(1f, name: "other");
        _host.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
