/*
 * Drives AudioSource through headless frames and checks when its voices begin, overlap and end. A
 * test builds a source, mostly with the AudioRig helpers, acts on it between frames, runs frames,
 * then reads the source or AudioSystem.Voices. A voice started between frames reports 0 at its
 * first update, so after n frames it stands at n - 1 steps, which is why many expected times look
 * one frame short. The last two tests make a Host of their own, because they need a backend that
 * records or throws.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using static Chicane.Engine.Tests.Audio.AudioRig;

namespace Chicane.Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so a case gets its own host, in place before
    /// the test body creates any object.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Rows hold factories, not sources, because a source has to be made after the case's host
    /// exists. The bool is the IsPlaying expected one frame after the factory returns. In the
    /// late-clip row the factory runs a frame itself, which uses up the first enable while there is
    /// no clip; in the last row a re-enable after Stop does not count as a new awake.
    /// </summary>
    public static TheoryData<string, Func<AudioClip, AudioSource>, bool> PlayOnAwakeCases => new()
    {
        {
            "set up asleep, then activated",
            clip => Playing(clip),
            true
        },
        {
            "added at run time, clip assigned in the same frame",
            clip => { var s = new SceneObject("s").AddComponent<AudioSource>(); s.Clip = clip; return s; },
            true
        },
        {
            "play on awake turned off",
            clip => { var s = new SceneObject("s").AddComponent<AudioSource>(); s.PlayOnAwake = false; s.Clip = clip; return s; },
            false
        },
        {
            "clip assigned a frame too late",
            clip => { var s = new SceneObject("s").AddComponent<AudioSource>(); Host.Current!.RunFrame(Frame); s.Clip = clip; return s; },
            false
        },
        {
            "enabled a second time",
            clip => { var s = Playing(clip); s.Stop(); s.Enabled = false; s.Enabled = true; return s; },
            false
        },
    };

    [Theory]
    [MemberData(nameof(PlayOnAwakeCases))]
    public void Plays_on_awake_when_first_enabled(string why, Func<AudioClip, AudioSource> make, bool plays)
    {
        var source = make(Constant(1f));

        _host.RunFrames(1);

        Assert.True(source.IsPlaying == plays, why);
    }

    /// <summary>
    /// The template stands at 29 steps when copied. The next frame is the copy's first update,
    /// which holds it at 0, and the template's 31st, which brings it to 30 steps. A play position
    /// or voice id carried over by the copy would fail here.
    /// </summary>
    [Fact]
    public void A_copy_of_a_playing_source_starts_its_own_voice()
    {
        var clip = Constant(1f);
        var template = Playing(clip);
        _host.RunFrames(30);

        var copy = SceneObject.Instantiate(template);
        _host.RunFrames(1);

        Assert.Equal(0f, copy.Time);
        Assert.Equal(30 * Frame, template.Time, 1e-4f);
        Assert.Equal(2, AudioSystem.Voices.Select(v => v.Id).Distinct().Count());
    }

    /// <summary>
    /// Five ways to silence a source, applied between frames; the parent row reads Transform.Parent
    /// and so works only on a source that has one.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "component disabled", s => s.Enabled = false },
        { "object deactivated", s => s.SceneObject.SetActive(false) },
        { "parent deactivated", s => s.Transform.Parent!.SceneObject.SetActive(false) },
        { "component destroyed", s => SceneObject.Destroy(s) },
        { "object destroyed", s => SceneObject.Destroy(s.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Disabling_or_destroying_stops_every_voice(string why, Action<AudioSource> silence)
    {
        var parent = new SceneObject("car");
        var source = Playing(Constant(2f), loop: true);
        source.Transform.SetParent(parent.Transform);
        // Only five frames run in total, so neither the looping clip nor this 1 s shot can end by
        // itself; an empty voice list must come from the silencer.
        source.PlayOneShot(Constant(1f, name: "crash"));
        _host.RunFrames(3);

        silence(source);
        _host.RunFrames(2); // a destroy lands at the end of its frame, after that frame's sound

        Assert.False(source.IsPlaying, why);
        Assert.Empty(AudioSystem.Voices);
    }

    /// <summary>
    /// A crash lasts 0.5 s, or 30 steps. The first is at step 0 in frame 1 and ends in frame 31;
    /// the second starts ten frames later, in frame 11, and so is at step 20 when the first ends.
    /// </summary>
    [Fact]
    public void One_shots_overlap_and_end_by_themselves_leaving_the_main_voice_alone()
    {
        var music = Constant(3f, name: "music");
        var crash = Constant(0.5f, name: "crash");
        var source = Playing(music, loop: true);
        source.PlayOneShot(crash);
        _host.RunFrames(10);
        source.PlayOneShot(crash, 0.5f);
        _host.RunFrames(1);

        var shots = AudioSystem.Voices.Where(v => v.Clip == crash).ToArray();
        Assert.Equal(2, shots.Length);
        Assert.All(shots, v => Assert.True(v.IsOneShot));
        Assert.NotEqual(shots[0].Id, shots[1].Id);
        // The second argument of PlayOneShot scales that shot alone; the comparison also relies on
        // voices being listed in the order they started.
        Assert.Equal([1f, 0.5f], shots.Select(v => v.Gain));

        _host.RunFrames(20); // frame 31: the first has played its 0.5 s
        Assert.Equal(20.0 / 60, Assert.Single(AudioSystem.Voices, v => v.Clip == crash).Position, 1e-4);
        // Frame 41 is the second crash's 30th step, so only the looping music is left, itself at
        // 40 steps.
        _host.RunFrames(10);
        Assert.Equal(music, Assert.Single(AudioSystem.Voices).Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(40 * Frame, source.Time, 1e-4f);
    }

    /// <summary>
    /// IsPlaying speaks for the main voice only, so a source can be heard while it reports false.
    /// </summary>
    [Fact]
    public void A_source_with_only_one_shots_is_not_playing()
    {
        var source = new SceneObject("s").AddComponent<AudioSource>();

        source.PlayOneShot(Constant(1f));
        _host.RunFrames(1);

        Assert.False(source.IsPlaying);
        Assert.Single(AudioSystem.Voices);
    }

    /// <summary>
    /// Calls that are refused with a warning instead of an exception: no clip, a disabled
    /// component, an inactive object.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Refused => new()
    {
        { "Play without a clip", s => s.Play() },
        { "Play while disabled", s => { s.Clip = Constant(1f); s.Enabled = false; s.Play(); } },
        { "PlayOneShot while inactive", s => { s.SceneObject.SetActive(false); s.PlayOneShot(Constant(1f)); } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Playing_what_cannot_play_warns_and_plays_nothing(string why, Action<AudioSource> act)
    {
        var source = new SceneObject("radio").AddComponent<AudioSource>();
        using var log = Log.Capture();

        act(source);
        _host.RunFrames(1);

        // The warning has to name the scene object, so that whoever reads the log can find the
        // source.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("radio"));
        Assert.True(AudioSystem.Voices.Count == 0, why);
    }

    /// <summary>
    /// Unlike Play without a clip, which warns, a null argument throws at the call.
    /// </summary>
    [Fact]
    public void A_missing_one_shot_clip_is_an_error()
    {
        var source = new SceneObject("s").AddComponent<AudioSource>();

        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
    }

    /// <summary>
    /// Volume and blend keep to 0..1 and pitch to 0..3, so 5 becomes 3 and -1 becomes 0. NaN passes
    /// through a plain min/max comparison unpredictably, so its row pins the result to 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5f, 2f, 1f, 3f, 1f)]
    [InlineData(-1f, -1f, -1f, 0f, 0f, 0f)]
    [InlineData(float.NaN, float.NaN, float.NaN, 0f, 0f, 0f)]
    public void Settings_are_clamped_to_their_ranges(float volume, float pitch, float blend, float expectedVolume, float expectedPitch, float expectedBlend)
    {
        var source = new SceneObject("s").AddComponent<AudioSource>();

        source.Volume = volume;
        source.Pitch = pitch;
        source.SpatialBlend = blend;

        Assert.Equal((expectedVolume, expectedPitch, expectedBlend), (source.Volume, source.Pitch, source.SpatialBlend));
    }

    /// <summary>
    /// At 60 frames a second 0.05 s is three steps, heard at steps 0, 1 and 2. The backend is still
    /// called in frames 4 and 5, with an empty list. Positions are scaled to steps and rounded, so
    /// that floating-point error does not matter.
    /// </summary>
    [Fact]
    public void The_backend_gets_every_live_voice_once_per_frame_and_ended_ones_vanish()
    {
        var backend = new RecordingAudioBackend();
        using var host = new Host(new NullRenderBackend(), backend, NullInputBackend.Instance);
        Playing(Constant(0.05f)); // three frames long

        for (var i = 0; i < 5; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.Equal(5, backend.Frames.Count);
        var heard = backend.Frames.Take(3).Select(f => Assert.Single(f.Voices)).ToArray();
        Assert.Equal([0.0, 1.0, 2.0], heard.Select(v => Math.Round(v.Position * 60, 3)));
        Assert.Single(heard.Select(v => v.Id).Distinct());
        Assert.All(backend.Frames.Skip(3), f => Assert.Empty(f.Voices));
    }

    /// <summary>
    /// The backend throws in all eleven updates, yet one error is logged and the source still
    /// advances ten steps: its time comes from the engine's clock, not from a working device.
    /// </summary>
    [Fact]
    public void A_failing_backend_is_reported_once_and_the_clock_goes_on()
    {
        var backend = new RecordingAudioBackend { Throw = new InvalidOperationException("device lost") };
        using var host = new Host(new NullRenderBackend(), backend, NullInputBackend.Instance);
        var source = Playing(Constant(1f));
        using var log = Log.Capture();

        for (var i = 0; i < 11; i++)
        {
            host.RunFrame(Frame);
        }

        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("device lost"));
        Assert.Equal(10 * Frame, source.Time, 1e-4f);
    }
}
