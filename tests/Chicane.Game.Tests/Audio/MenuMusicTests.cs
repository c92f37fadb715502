/*
 * Covers three separate audio components: the menu's song player, the mixer that routes and mutes
 * a car's sources, and the trigger that switches a reverb zone. The music and mixer tests let a
 * headless host run simulated time and then read the sources, so their results depend on how many
 * seconds have passed. The reverb test calls the trigger handlers directly, without moving any
 * bodies. Songs builds the player with its source already assigned, and nothing sounds until
 * PlaySongs is called.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;

namespace Chicane.Game.Tests.Audio;

public class MenuMusicTests
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// Silent samples are enough, since only names, lengths and playing state are checked.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromGenerator(name, seconds, 1, 8000, _ => 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Three_songs_never_repeat_back_to_back_and_the_first_is_never_the_first_song(int seed)
    {
        using var host = new HeadlessHost(Frame, seed);
        var music = Songs(Clip("a", 1f), Clip("b", 1f), Clip("c", 1f));
        music.PlaySongs();

        var played = new List<string>();
        // Each pass reads the clip and then runs one song plus its pause, so forty passes sample
        // forty songs in a row.
        for (var i = 0; i < 40; i++)
        {
            played.Add(music._aud!.Clip!.Name);
            host.RunSeconds(1f + SongsMusic.Pause);
        }

        Assert.NotEqual("a", played[0]);
        // Zipping the list with itself shifted by one pairs each song with the next.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(["a", "b", "c"], played.Distinct().Order());
    }

    [Fact]
    public void One_song_plays_again_after_two_and_a_half_seconds_of_silence()
    {
        using var host = new HeadlessHost(Frame);
        var music = Songs(Clip("only", 1f));
        music.PlaySongs();
        // The song ends at 1 s and the pause lasts 2.5 s, so the replay is due at 3.5 s. The
        // checks fall at 1.2 s and 3.4 s, both silent, and at 3.6 s, when the song has only just
        // restarted.
        host.RunSeconds(1.2f);
        Assert.False(music._aud!.IsPlaying);
        Assert.Equal(1f + SongsMusic.Pause, music.SongLeanth);

        host.RunSeconds(2.2f);
        Assert.False(music._aud.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.True(music._aud.IsPlaying);
        Assert.True(music._aud.Time < 0.2f);
    }

    [Fact]
    public void Sources_on_the_vehicle_after_a_tenth_of_a_second_are_neither_routed_nor_muted()
    {
        using var host = new HeadlessHost(Frame);
        var driving = AudioMixerGroup.Create("Driving");
        var car = new SceneObject("Car");
        var engine = car.AddComponent<AudioSource>();
        var mixer = car.AddComponent<VehicleAudioMixer>();
        // Runs past the mixer's collecting time of a tenth of a second, so the horn added next is
        // missed although it is a child of the car.
        host.RunSeconds(0.2f);
        var late = new SceneObject("Horn");
        late.Transform.SetParent(car.Transform, false);
        var horn = late.AddComponent<AudioSource>();

        mixer.PauseCarAudio();

        Assert.Same(driving, engine.OutputGroup);
        Assert.True(engine.Mute);
        Assert.Null(horn.OutputGroup);
        Assert.False(horn.Mute);
        mixer.ResumeCarAudio();
        Assert.False(engine.Mute);
    }

    [Fact]
    public void The_reverb_zone_follows_the_players_contacts_and_ignores_other_tags()
    {
        using var host = new HeadlessHost(Frame);
        var zone = new SceneObject("Reverb");
        var tunnel = new SceneObject("Tunnel").AddComponent<EnableReverbZone>();
        tunnel.ReverbZone = zone;
        var player = new SceneObject("Body") { Tag = Tags.PlayerCollider }.AddComponent<BoxCollider>();
        // The rival carries the Player tag, not PlayerCollider, so the two similar tags must not
        // be confused.
        var rival = new SceneObject("Rival Body") { Tag = Tags.Player }.AddComponent<BoxCollider>();
        host.RunFrames(1);
        Assert.False(zone.ActiveSelf);

        tunnel.OnTriggerEnter(rival);
        Assert.False(zone.ActiveSelf);
        tunnel.OnTriggerEnter(player);
        Assert.True(zone.ActiveSelf);
        // A rival leaving must not switch the zone off while the player is still inside.
        tunnel.OnTriggerExit(rival);
        Assert.True(zone.ActiveSelf);
        tunnel.OnTriggerExit(player);
        Assert.False(zone.ActiveSelf);
        tunnel.OnTriggerEnter(player);
        Assert.True(zone.ActiveSelf);
    }

    private static SongsMusic Songs(params AudioClip[] songs)
    {
        var o = new SceneObject("Music");
        var music = o.AddComponent<SongsMusic>();
        var source = o.AddComponent<AudioSource>();
        // Play on awake is off, so the source can't start by itself before PlaySongs picks a song.
        source.PlayOnAwake = false;
        music._aud = source;
        music.Songs = songs;
        return music;
    }
}
