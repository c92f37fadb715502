using Chicane.Engine.Core;

namespace Chicane.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one main voice (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) and any number of overlapping one-shots (<see cref="PlayOneShot"/>).
/// Positions advance on real time × <see cref="Pitch"/>, so sound goes on while the game's time
/// scale is 0; only <see cref="AudioListener.Pause"/> holds every voice. Disabling the component or
/// deactivating its object stops all its voices; destroying it removes them.
/// <see cref="Time"/> is the position at the latest audio update: a voice started or resumed during
/// a frame starts advancing from the next update (the backend starts it at that update), and one paused
/// during a frame still takes that frame's step (it was heard until then).
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    [Transient]
    private VoiceClock _main;

    [Transient]
    private bool _playing;

    [Transient]
    private bool _paused;

    [Transient]
    private bool _enabledBefore;

    [Transient]
    private bool _playOnAwakePending;

    /// <summary>The clip of the main voice. Assigning another clip stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value != _clip)
            {
                StopMain();
            }

            _clip = value;
        }
    }

    /// <summary>Whether the main voice starts over at the end of its clip instead of ending.</summary>
    public bool Loop { get; set; }

    /// <summary>Linear gain, 0..1 (clamped; NaN counts as 0). 1 by default.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevels.Unit(value);
    }

    /// <summary>Play speed for every voice of this source, 0..3 (clamped): 1 normal, 2 an octave up, 0 holds the position.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = AudioLevels.Clamp(value, 0f, 3f);
    }

    /// <summary>0 = 2D (no distance attenuation, centred) .. 1 = fully 3D; clamped. 0 by default.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = AudioLevels.Unit(value);
    }

    /// <summary>Metres within which a 3D voice plays at full volume, 0 or more. 1 by default.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = AudioLevels.NonNegative(value);
    }

    /// <summary>Metres past which attenuation stops falling, 0 or more (below <see cref="MinDistance"/> counts as it). 500 by default.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = AudioLevels.NonNegative(value);
    }

    /// <summary>Silences every voice of this source; they keep their places.</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// Play the clip when the source is enabled for the first time (true by default). When no clip is set
    /// yet at that moment, the clip assigned later in the same frame is played at the frame's audio update.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group the voices go through; null means <see cref="AudioMixerGroup.Master"/>.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main voice plays; false when it is paused, stopped or has ended. One-shots do not count.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True while the main voice is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>
    /// Seconds into the clip of the main voice, 0 .. clip length. Setting it seeks: clamped for a
    /// non-looping clip, wrapped for a looping one. Reads 0 and ignores writes while stopped.
    /// </summary>
    public float Time
    {
        get => _playing ? (float)_main.Position : 0f;
        set => Seek(value);
    }

    /// <summary>The main voice's position in frames of its clip, 0 .. <see cref="AudioClip.Samples"/>; like <see cref="Time"/>.</summary>
    public int TimeSamples
    {
        get => _playing ? (int)Math.Min(_main.Position * _main.Clip.Frequency, _main.Clip.Samples) : 0;
        set
        {
            if (_playing)
            {
                Seek((double)value / _main.Clip.Frequency);
            }
        }
    }

    /// <summary>
    /// Plays <see cref="Clip"/> from the start as a new voice, replacing a playing or paused one.
    /// Warns and does nothing without a clip or while the source is disabled or inactive.
    /// </summary>
    public void Play()
    {
        _playOnAwakePending = false;
        if (!CanStart(_clip, nameof(Play)))
        {
            return;
        }

        _main = VoiceClock.Start(_clip!, 1f);
        _playing = true;
        _paused = false;
    }

    /// <summary>Stops the main voice; one-shots go on.</summary>
    public void Stop()
    {
        _playOnAwakePending = false;
        StopMain();
    }

    /// <summary>Holds the main voice where it is; nothing when it is not playing.</summary>
    public void Pause() => _paused = _playing;

    /// <summary>Resumes a paused main voice from where it was held.</summary>
    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays <paramref name="clip"/> once as an extra voice that overlaps whatever else this source
    /// plays and ends by itself; the main voice is untouched. <paramref name="volumeScale"/> (0..1,
    /// clamped) multiplies the source's volume for this voice. Warns and does nothing while the source
    /// is disabled or inactive.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanStart(clip, nameof(PlayOneShot)))
        {
            _oneShots.Add(VoiceClock.Start(clip, AudioLevels.Unit(volumeScale)));
        }
    }

    public override void OnEnable()
    {
        AudioSystem.Add(this);
        if (_enabledBefore)
        {
            return;
        }

        _enabledBefore = true;
        if (!PlayOnAwake)
        {
            return;
        }

        if (_clip != null)
        {
            Play();
        }
        else
        {
            _playOnAwakePending = true;
        }
    }

    public override void OnDisable()
    {
        Stop();
        _oneShots.Clear();
        AudioSystem.Remove(this);
    }

    private bool CanStart(AudioClip? clip, string what)
    {
        if (clip == null)
        {
            Log.Warning($"{what} on {this}: the audio source has no clip");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{what} on {this}: the audio source is disabled or inactive, nothing is played");
            return false;
        }

        return true;
    }

    private void StopMain()
    {
        _playing = false;
        _paused = false;
        _main = default;
    }

    private void Seek(double seconds)
    {
        if (!_playing)
        {
            return;
        }

        _main.Position = VoiceClock.Fit(seconds, _main.Clip, Loop);
        _main.Seeked = true;
    }
}
