/*
 * Tests the sound manager on its own, for volume, track order, named sounds and one-shot clips,
 * and inside a fixture race for the moment its music starts. Manager builds it from a template and
 * runs one frame, so a test receives an instance that has already started. Track tests then step
 * the host and watch the music source for a change of clip. Listener volume, preferences and the
 * manager's instance are static, so a test that depends on one sets it up first.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Game.Tests.Audio;

public class SoundManagerTests
{
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromGenerator(name, seconds, 1, 8000, _ => 0f);

    /// <summary>
    /// Mode and music are set on the template, before the copy is made, so the copy has them from
    /// its first moment. Setting them on a live object could come too late for its start-up.
    /// </summary>
    private static SoundManager Manager(Host host, PlayMode mode, params AudioClip[] music)
    {
        var template = SceneObject.CreateTemplate("Sound");
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        var sound = template.AddComponent<SoundManager>();
        sound.playMode = mode;
        sound.backgroundMusic = [.. music];
        var made = SceneObject.Instantiate(template).GetComponent<SoundManager>()!;
        // One frame lets the copy start, so a background source, if there is any music, exists on
        // return.
        host.RunFrame(0.02f);
        return made;
    }

    [Fact]
    public void Master_volume_is_applied_at_creation_and_after_a_change()
    {
        var host = new HeadlessHost();
        // A value other than the expected 1 shows that creation really writes the volume and
        // doesn't just leave it alone.
        AudioListener.Volume = 0.5f;
        var sound = Manager(host, PlayMode.Order);
        Assert.Equal(1f, AudioListener.Volume);
        Prefs.SetFloat(PrefKeys.MasterVolume, 0.3f);
        sound.SetVolume();
        Assert.Equal(0.3f, AudioListener.Volume);
        // Moved away from 0.3 again, so the second manager has to read the saved preference to
        // bring it back.
        AudioListener.Volume = 1f;
        Manager(host, PlayMode.Order);
        Assert.Equal(0.3f, AudioListener.Volume);
    }

    [Fact]
    public void Order_mode_plays_the_tracks_in_turn()
    {
        var host = new HeadlessHost(0.05f);
        var sound = Manager(host, PlayMode.Order, Clip("a", 0.5f), Clip("b", 0.5f), Clip("c", 0.5f));
        // The first track is already playing, so its index is entered by hand and the loop adds
        // only the changes.
        var order = new List<int> { sound.lastIndex };
        var clip = sound.bgmAudio!.Clip;
        // Five entries need four changes of 0.5 s, about 2 s, and sixty frames of 0.05 s allow 3
        // s. The limit ends the loop if the music gets stuck.
        for (var frame = 0; frame < 60 && order.Count < 5; frame++)
        {
            host.RunFrames(1);
            if (sound.bgmAudio.Clip != clip)
            {
                clip = sound.bgmAudio.Clip;
                order.Add(sound.lastIndex);
            }
        }

        // After the last track the index wraps from 2 to 0.
        Assert.Equal([0, 1, 2, 0, 1], order);
        Assert.False(sound.bgmAudio.Loop);
    }

    [Fact]
    public void Random_mode_with_two_tracks_alternates()
    {
        var host = new HeadlessHost(0.05f);
        var sound = Manager(host, PlayMode.Random, Clip("a", 0.3f), Clip("b", 0.3f));
        var order = new List<int> { sound.lastIndex };
        var clip = sound.bgmAudio!.Clip;
        // Six entries need five changes of 0.3 s, about 1.5 s of the 3 s allowed.
        for (var frame = 0; frame < 60 && order.Count < 6; frame++)
        {
            host.RunFrames(1);
            if (!ReferenceEquals(sound.bgmAudio.Clip, clip))
            {
                clip = sound.bgmAudio.Clip;
                order.Add(sound.lastIndex);
            }
        }

        Assert.Equal(6, order.Count);
        // With two tracks, never repeating the last one leaves only the other, so random play must
        // alternate.
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_single_track_loops()
    {
        var host = new HeadlessHost(0.05f);
        var sound = Manager(host, PlayMode.Random, Clip("a", 0.3f));
        // Two seconds is more than six times the clip's length, so the source would have stopped
        // if it didn't loop.
        host.RunSeconds(2f);
        Assert.True(sound.bgmAudio!.Loop);
        Assert.True(sound.bgmAudio.IsPlaying);
        Assert.Equal(0, sound.lastIndex);
    }

    [Fact]
    public void No_music_creates_no_music_source()
    {
        var host = new HeadlessHost();
        var sound = Manager(host, PlayMode.Order);
        Assert.Null(sound.bgmAudio);
        Assert.Null(Scene.Active.FindByName("Background Music"));
    }

    [Fact]
    public void PlaySound_plays_every_entry_of_the_exact_name()
    {
        // This host is built by hand, because the test needs a backend that records the voices it
        // is given. It gets its own in-memory preferences.
        var heard = new HeardClips();
        var host = new Host(new NullRenderBackend(), heard, new NullInputBackend());
        Prefs.Store = new MemoryPrefsStore();
        var sound = Manager(host, PlayMode.Order);
        sound.additionalGameSounds = [new() { soundName = "Button", sound = Clip("click", 1f) }, new() { soundName = "Button", sound = Clip("clack", 1f) }, new() { soundName = "Other", sound = Clip("other", 1f) }];
        // The lower-case name must match nothing, which shows that the comparison is
        // case-sensitive.
        sound.PlaySound("button", true);
        host.RunFrame(0.02f);
        Assert.Empty(heard.Last);
        sound.PlaySound("Button", true);
        host.RunFrame(0.02f);
        // Both entries named Button sound together; sorting keeps the order of voices out of the
        // check.
        Assert.Equal(["clack", "click"], heard.Last.Order());
        Assert.Equal(0f, sound.audioSource!.SpatialBlend);
    }

    private sealed class HeardClips : IAudioBackend
    {
        public List<string> Last { get; } = [];

        public bool IsAvailable => true;

        public void Update(IReadOnlyList<AudioVoice> voices, float reverbAmount)
        {
            // Cleared on each update, so the list holds only the voices of the latest frame.
            Last.Clear();
            Last.AddRange(voices.Select(v => v.Clip.Name));
        }
    }

    [Fact]
    public void A_one_shot_clip_object_lives_for_the_clips_length()
    {
        var host = new HeadlessHost(0.1f);
        var sound = Manager(host, PlayMode.Order);
        var holder = sound.PlayClip(Clip("crash", 2.5f), new Vector3(1f, 2f, 3f), 0.7f, 1f);
        Assert.Equal("One shot audio", holder.Name);
        Assert.Equal(1f, holder.GetComponent<AudioSource>()!.SpatialBlend);
        // For a clip of 2.5 s the holder is still alive at 2.4 s and gone at 2.6 s, which leaves
        // one frame of 0.1 s on either side.
        host.RunSeconds(2.4f);
        Assert.True(holder.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(holder.IsAlive);
    }

    /// <summary>
    /// The last row asks a time trial for music before the countdown and expects none, because the
    /// manager changes the setting to AfterCountdown.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Circuit, MusicStart.BeforeCountdown, true)]
    [InlineData(RaceType.Circuit, MusicStart.AfterCountdown, false)]
    [InlineData(RaceType.TimeTrial, MusicStart.BeforeCountdown, false)]
    public void Music_starts_before_or_after_the_countdown(RaceType type, MusicStart start, bool duringCountdown)
    {
        var scene = new RaceScene
        {
            Configure = r => r._raceType = type,
            ConfigureSound = s => { s.musicStart = start; s.backgroundMusic = [Clip("song", 30f)]; },
        }.Load();
        // Half a second in, the countdown is still running, so a music source exists only if the
        // music started before it.
        scene.Run(0.5f);
        Assert.Equal(duringCountdown, SoundManager.instance!.bgmAudio != null);
        if (type == RaceType.TimeTrial)
        {
            Assert.Equal(MusicStart.AfterCountdown, SoundManager.instance.musicStart);
        }

        // Whichever setting applied, the music must be there shortly after the race has started.
        scene.Host.RunUntil(() => scene.Race.raceStarted, 60f);
        scene.Run(0.1f);
        Assert.NotNull(SoundManager.instance.bgmAudio);
    }
}
