/*
 * Keeps a source's voices moving and describes them for the mix. Advance steps the main clock and
 * the one-shot clocks and drops those that ended; Report then turns the survivors into AudioVoice
 * values, sharing one gain, pan and reverb send across the source. Voice also updates the clock it
 * reads, so reporting changes state.
 */
using Chicane.Engine.Core;

namespace Chicane.Engine.Audio;

/// <summary>The per-frame side of a source, driven by <see cref="AudioSystem"/>.</summary>
public sealed partial class AudioSource
{
    /// <summary>
    /// VoiceClock is a value type: a clock read from this list is a copy and must be stored back
    /// after a change.
    /// </summary>
    [Transient]
    private readonly List<VoiceClock> _oneShots = [];

    /// <summary>Plays the clip assigned after a first enable without one, if it is still wanted.</summary>
    internal void ResolvePlayOnAwake()
    {
        if (!_playOnAwakePending)
        {
            return;
        }

        // Cleared before the test, so a source that still has no clip gets no second try.
        _playOnAwakePending = false;
        if (PlayOnAwake && _clip != null && !_playing)
        {
            Play();
        }
    }

    /// <summary>Moves every voice heard since the last update on by <paramref name="seconds"/> of real time and drops those that ended.</summary>
    internal void Advance(double seconds)
    {
        // Pitch turns real time into clip time: 0.02 s at pitch 1.5 moves 0.03 s, and pitch 0
        // moves nothing.
        var clipSeconds = seconds * _pitch;
        if (_playing && !_main.Advance(clipSeconds, Loop))
        {
            StopMain();
        }

        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Advance(clipSeconds, false))
            {
                _oneShots[i] = voice;
            }
            else
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Adds this source's live voices, as heard this frame, to <paramref name="into"/>.</summary>
    internal void Report(List<AudioVoice> into, in Hearing hearing)
    {
        if (!_playing && _oneShots.Count == 0)
        {
            return;
        }

        // Muting zeroes the gain but the voices are still reported, so they keep their places.
        var gain = Mute ? 0f : _volume * (OutputGroup ?? AudioMixerGroup.Master).EffectiveGain * hearing.Volume;
        var pan = 0f;
        var send = 0f;
        if (hearing.HasEar)
        {
            var position = Transform.Position;
            var distance = System.Numerics.Vector3.Distance(position, hearing.Position);
            gain *= AudioSpatial.BlendGain(AudioSpatial.DistanceGain(distance, _minDistance, _maxDistance), _spatialBlend);
            pan = AudioSpatial.BlendPan(AudioSpatial.Pan(position, hearing.Position, hearing.Rotation), _spatialBlend);
            send = hearing.Reverb * _spatialBlend;
        }

        if (_playing)
        {
            // The source's own pause holds only the main voice; one-shots stop only for the
            // listener's pause.
            into.Add(Voice(ref _main, gain, pan, send, Loop, _paused || hearing.Paused, false));
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            var clock = _oneShots[i];
            into.Add(Voice(ref clock, gain * clock.VolumeScale, pan, send, false, hearing.Paused, true));
            _oneShots[i] = clock;
        }
    }

    private AudioVoice Voice(ref VoiceClock clock, float gain, float pan, float send, bool loop, bool paused, bool oneShot)
    {
        var voice = new AudioVoice
        {
            Id = clock.Id,
            Clip = clock.Clip,
            Position = clock.Position,
            Pitch = _pitch,
            Gain = gain,
            Pan = pan,
            Loop = loop,
            Paused = paused,
            Seeked = clock.Seeked,
            IsOneShot = oneShot,
            ReverbSend = send,
        };

        // Cleared once copied into the voice, so each seek is reported a single time.
        clock.Seeked = false;
        // Records the state as reported, so a pause made later in the frame does not alter it
        // until the next report.
        clock.Running = !paused;

        return voice;
    }
}
