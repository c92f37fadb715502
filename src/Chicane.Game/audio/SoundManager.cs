/*
 * Plays short signals through the AudioSource on its own object, and music through a second source
 * that StartMusic creates on a separate object. Awake publishes the static instance and applies
 * the stored volume; Start begins the music only in Immediate mode, so the other modes need a
 * caller to run StartMusic. From then on Update polls the music source and starts the next track
 * when one ends. PlayMusicTrack is the common path for starting tracks and records the index that
 * the random draw must avoid.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;

namespace Chicane.Game;

/// <summary>
/// The scene's race signals, named interface sounds, positioned one-off clips and background music,
/// and the stored master volume on the listener.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public Component? songsMusic;
    [Transient] public AudioSource? audioSource;
    public DefaultSounds defaultSounds = new();
    public List<AdditionalGameSounds> additionalGameSounds = [];
    public MusicStart musicStart = MusicStart.Immediate;
    public PlayMode playMode = PlayMode.Order;
    public float musicVolume;
    public List<AudioClip> backgroundMusic = [];
    [Transient] public AudioSource? bgmAudio;
    public int trackIndex;
    public int lastIndex;

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a manager that has already taken
        // over in Awake stays registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>();
        SetVolume();
    }

    public override void Start()
    {
        // Overwrites a volume set before Start; later changes reach the source through Update.
        musicVolume = 1f;
        if (musicStart == MusicStart.Immediate)
        {
            StartMusic();
        }
    }

    public override void Update()
    {
        // The music source is null until StartMusic has run with at least one track.
        if (bgmAudio == null)
        {
            return;
        }

        if (!bgmAudio.IsPlaying)
        {
            if (playMode == PlayMode.Random)
            {
                NewRandomTrack();
            }
            else
            {
                // StartMusic plays track 0 while trackIndex is 0, so advancing first gives the
                // next one: with three tracks the order is 0, 1, 2, then 3 wraps to 0.
                trackIndex++;
                if (trackIndex >= backgroundMusic.Count)
                {
                    trackIndex = 0;
                }

                PlayMusicTrack(trackIndex);
            }
        }

        bgmAudio.Volume = musicVolume;
    }

    public void PlayDefaultSound(AudioClip clip)
    {
        if (audioSource == null)
        {
            return;
        }

        // PlaySound and PlaySoundAtLocation can leave this shared source fully positional, so the
        // blend is reset before each signal.
        audioSource.SpatialBlend = 0f;
        audioSource.PlayOneShot(clip);
    }

    /// <summary>Plays every additional sound named exactly <paramref name="name"/>.</summary>
    public void PlaySound(string name, bool sound2D)
    {
        if (audioSource == null)
        {
            return;
        }

        audioSource.SpatialBlend = sound2D ? 0f : 1f;
        foreach (var entry in additionalGameSounds)
        {
            if (entry.soundName == name && entry.sound != null)
            {
                audioSource.PlayOneShot(entry.sound);
            }
        }
    }

    public void PlaySoundAtLocation(string name, Vector3 location)
    {
        if (audioSource != null)
        {
            audioSource.SpatialBlend = 1f;
        }

        foreach (var entry in additionalGameSounds)
        {
            if (entry.soundName == name && entry.sound != null)
            {
                PlayClip(entry.sound, location, 1f, 1f);
            }
        }
    }

    /// <summary>A fully positioned clip at <paramref name="position"/> on an object that lives as long as the clip.</summary>
    public SceneObject PlayClip(AudioClip clip, Vector3 position, float volume, float minDistance)
    {
        var holder = new SceneObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Clip = clip;
        source.Volume = volume;
        source.MinDistance = minDistance;
        source.Play();
        SceneObject.Destroy(holder, clip.Length);
        return holder;
    }

    public void StartMusic()
    {
        if (backgroundMusic.Count == 0)
        {
            return;
        }

        var music = new SceneObject("Background Music");
        bgmAudio = music.AddComponent<AudioSource>();
        bgmAudio.PlayOnAwake = false;
        // A single track repeats inside the source, so IsPlaying stays true and Update does not
        // have to restart it.
        bgmAudio.Loop = backgroundMusic.Count == 1;
        bgmAudio.SpatialBlend = 0f;
        PlayMusicTrack(playMode == PlayMode.Random ? Rng.Range(0, backgroundMusic.Count) : 0);
    }

    /// <summary>
    /// Needs StartMusic to have created the source, otherwise the call is ignored; the index must
    /// lie within backgroundMusic, as it is not checked here.
    /// </summary>
    public void PlayMusicTrack(int index)
    {
        if (bgmAudio == null)
        {
            return;
        }

        bgmAudio.Clip = backgroundMusic[index];
        bgmAudio.Play();
        lastIndex = index;
    }

    public void NewRandomTrack()
    {
        var k = Rng.Range(0, backgroundMusic.Count);
        // Redraws until the track differs from the last one played, so two tracks alternate; the
        // count test stops a single track from looping here forever.
        while (backgroundMusic.Count > 1 && k == lastIndex)
        {
            k = Rng.Range(0, backgroundMusic.Count);
        }

        PlayMusicTrack(k);
    }

    /// <summary>Applies the stored "MasterVolume" (1 when absent) to the listener.</summary>
    public void SetVolume() => AudioListener.Volume = Prefs.HasKey(PrefKeys.MasterVolume) ? Prefs.GetFloat(PrefKeys.MasterVolume) : 1f;
}
