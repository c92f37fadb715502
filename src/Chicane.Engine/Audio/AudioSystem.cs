using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Audio;

/// <summary>
/// The engine's audio clock and mix state. Once per frame, after LateUpdate, the host calls
/// <see cref="Update"/>: every enabled source's voices move on by the frame's real time × pitch, ended
/// ones are dropped, and the rest are computed as heard by the listener and handed to the backend.
/// This runs whether or not a sound device exists, so positions and clip ends keep time in headless runs.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Sources = [];
    private static readonly List<AudioVoice> VoiceList = [];
    private static int _lastVoiceId;
    private static bool _backendFailing;

    /// <summary>The voices computed by the latest update, in source enable order (main voice, then one-shots).</summary>
    public static IReadOnlyList<AudioVoice> Voices => VoiceList;

    /// <summary>The listener's reverb amount at the latest update, 0..1 (0 without a listener or zone).</summary>
    public static float ReverbAmount { get; private set; }

    /// <summary>Decay time in seconds of the zone that gave <see cref="ReverbAmount"/>; 0 when it is 0.</summary>
    public static float ReverbDecayTime { get; private set; }

    /// <summary>The listener that heard the latest update, or null.</summary>
    public static AudioListener? Listener { get; private set; }

    /// <summary>
    /// Advances every voice by <paramref name="unscaledDeltaTime"/> real seconds (negative or NaN counts
    /// as 0), computes the frame's voices and reverb, and gives them to <paramref name="backend"/>.
    /// An exception from the backend is logged (once until it recovers) and the game goes on.
    /// </summary>
    internal static void Update(float unscaledDeltaTime, IAudioBackend? backend)
    {
        var seconds = unscaledDeltaTime > 0f ? (double)unscaledDeltaTime : 0d;
        var listener = AudioListener.Current();
        Listener = listener;
        var hearing = Hear(listener);
        // By index: a log handler run from here may enable or disable sources.
        for (var i = 0; i < Sources.Count; i++)
        {
            Sources[i].ResolvePlayOnAwake();
            Sources[i].Advance(seconds);
        }

        VoiceList.Clear();
        for (var i = 0; i < Sources.Count; i++)
        {
            Sources[i].Report(VoiceList, hearing);
        }

        if (backend == null)
        {
            return;
        }

        try
        {
            backend.Update(VoiceList, ReverbAmount);
            _backendFailing = false;
        }
        catch (Exception e) when (!Runtime.RethrowExceptions)
        {
            if (!_backendFailing)
            {
                Log.Error($"The audio backend failed; sound may be missing: {e}");
            }

            _backendFailing = true;
        }
    }

    /// <summary>Forgets every source, listener, zone, voice and mixer group and restores the global settings.</summary>
    internal static void Reset()
    {
        Sources.Clear();
        VoiceList.Clear();
        _lastVoiceId = 0;
        _backendFailing = false;
        ReverbAmount = 0f;
        ReverbDecayTime = 0f;
        Listener = null;
        AudioListener.Reset();
        ReverbZone.Reset();
        AudioMixerGroup.Reset();
    }

    internal static int NextVoiceId() => ++_lastVoiceId;

    internal static void Add(AudioSource source) => Sources.Add(source);

    internal static void Remove(AudioSource source) => Sources.Remove(source);

    private static Hearing Hear(AudioListener? listener)
    {
        if (listener == null)
        {
            ReverbAmount = 0f;
            ReverbDecayTime = 0f;
            return new Hearing(false, Vector3.Zero, Quaternion.Identity, AudioListener.Volume, AudioListener.Pause, 0f);
        }

        var ear = listener.Transform.Position;
        ReverbAmount = ReverbZone.Strongest(ear, out var decay);
        ReverbDecayTime = decay;
        return new Hearing(true, ear, listener.Transform.Rotation, AudioListener.Volume, AudioListener.Pause, ReverbAmount);
    }
}
