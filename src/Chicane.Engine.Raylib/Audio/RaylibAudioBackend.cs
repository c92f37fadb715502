using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through the sound device as one mixed stereo stream. Each frame it refills
/// whichever half of the stream's double buffer the device has finished with, mixing with
/// <see cref="AudioMixdown"/> on the calling (main) thread, so at most two halves (about
/// 2 × <see cref="BufferFrames"/> / <see cref="SampleRate"/> seconds) are queued.
/// A new voice starts at its <see cref="AudioVoice.Position"/> at the start of the next half, so no
/// attack is lost; from then on its read position runs on with its pitch, which keeps loops gapless and
/// pitch changes smooth, and follows the engine's position again on a seek or when the two drift apart by
/// more than <see cref="ResyncTolerance"/>. A voice that leaves the list is silent from the next half,
/// except one that reached the end of its clip, whose last queued moments still play out.
/// Without a sound device it logs once and stays silent; the engine keeps time either way.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Sample rate of the mixed stream, in Hz; the device converts it to its own.</summary>
    public const int SampleRate = 48000;

    /// <summary>How far, in seconds of clip, a voice's read position may wander from the engine's before it is put back.</summary>
    public const double ResyncTolerance = 0.1;

    /// <summary>raylib's gain on each side of a centred stream: 0.5 × 0.5 × (3 − 0.5²).</summary>
    private const float CentrePanGain = 0.6875f;

    private readonly Dictionary<int, PlayingVoice> _playing = new(64);
    private readonly Stack<PlayingVoice> _spare = new(64);
    private readonly List<int> _finished = new(64);
    private readonly List<AudioVoice> _mix = new(64);
    private readonly float[] _buffer = [];
    private readonly bool _ownsDevice;
    private AudioStream _stream;
    private bool _open;
    private bool _started;
    private double _ahead;
    private int _frame;

    /// <summary>Opens the sound device (unless it is open already) and a stream of two halves of <paramref name="bufferSeconds"/> each.</summary>
    /// <param name="bufferSeconds">Length of one half in seconds, 0.005..0.5 (clamped); 1/30 s by default, enough for frames of up to about 33 ms.</param>
    public RaylibAudioBackend(float bufferSeconds = 1f / 30f)
    {
        BufferFrames = (int)Math.Round(Math.Clamp(float.IsFinite(bufferSeconds) ? bufferSeconds : 1f / 30f, 0.005f, 0.5f) * SampleRate);
        if (!RaylibApi.IsAudioDeviceReady())
        {
            // Without a device raylib and the sound libraries each say so at length; the warning below is enough.
            RaylibLog.Route();
            AlsaErrors.Silence();
            RaylibLog.Quietly(RaylibApi.InitAudioDevice);
            _ownsDevice = true;
        }

        if (!RaylibApi.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs without sound");
            return;
        }

        RaylibApi.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RaylibApi.LoadAudioStream(SampleRate, 32, 2);
        RaylibApi.SetAudioStreamBufferSizeDefault(0);
        if (!RaylibApi.IsAudioStreamValid(_stream))
        {
            Log.Warning("The sound stream could not be created; the game runs without sound");
            CloseDevice();
            return;
        }

        // raylib pans every stream with its own law, which gives 0.6875 per side at the centre: undo it so the
        // engine's gains (already panned) reach the device unchanged.
        RaylibApi.SetAudioStreamVolume(_stream, 1f / CentrePanGain);
        _buffer = new float[BufferFrames * 2];
        _open = true;
    }

    public bool IsAvailable => _open;

    /// <summary>Frames in one half of the stream's double buffer.</summary>
    public int BufferFrames { get; }

    /// <summary>Seconds of mixed sound queued ahead of the engine's clock after the latest update (the output latency).</summary>
    public double QueuedSeconds => _ahead;

    public void Update(IReadOnlyList<AudioVoice> voices, float reverbAmount)
    {
        ArgumentNullException.ThrowIfNull(voices);
        if (!_open)
        {
            return;
        }

        _frame++;
        var deltaTime = GameTime.UnscaledDeltaTime;
        _ahead = Math.Max(0d, _ahead - deltaTime);
        Follow(voices);
        Forget(deltaTime);

        var half = (double)BufferFrames / SampleRate;
        for (var filled = 0; filled < 2 && RaylibApi.IsAudioStreamProcessed(_stream); filled++)
        {
            FillHalf(half);
            _ahead += half;
        }

        // More than both halves cannot be queued: anything beyond is clock drift.
        _ahead = Math.Min(_ahead, 3d * half);
        if (!_started)
        {
            RaylibApi.PlayAudioStream(_stream);
            _started = true;
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            RaylibApi.StopAudioStream(_stream);
            RaylibApi.UnloadAudioStream(_stream);
            _open = false;
        }

        CloseDevice();
    }

    private static double Wrap(double seconds, double length)
    {
        seconds %= length;
        return seconds < 0 ? seconds + length : seconds;
    }

    private void Follow(IReadOnlyList<AudioVoice> voices)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!_playing.TryGetValue(voice.Id, out var playing))
            {
                playing = _spare.Count > 0 ? _spare.Pop() : new PlayingVoice();
                playing.Cursor = voice.Position;
                playing.Delay = _ahead;
                _playing[voice.Id] = playing;
            }
            else
            {
                // Where the engine says the voice is at the start of the next half, in this voice's delayed timeline.
                var expected = voice.Position + ((_ahead - playing.Delay) * voice.Pitch);
                var drift = playing.Cursor - expected;
                if (voice.Loop)
                {
                    var length = voice.Clip.LengthSeconds();
                    drift = Wrap(drift + (length / 2), length) - (length / 2);
                }

                if (voice.Seeked || Math.Abs(drift) > ResyncTolerance)
                {
                    playing.Cursor = expected;
                }
            }

            playing.Voice = voice;
            playing.Seen = _frame;
            playing.Ending = false;
        }
    }

    /// <summary>Drops voices that left the list, keeping the tail of those that ended by themselves.</summary>
    private void Forget(float deltaTime)
    {
        _finished.Clear();
        foreach (var (id, playing) in _playing)
        {
            if (playing.Seen == _frame)
            {
                continue;
            }

            var voice = playing.Voice;
            var length = voice.Clip.LengthSeconds();
            if (!playing.Ending)
            {
                playing.Ending = !voice.Loop && !voice.Paused && voice.Position + (voice.Pitch * deltaTime) >= length - 1e-3;
            }

            if (!playing.Ending || playing.Cursor >= length)
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            _spare.Push(_playing[id]);
            _playing.Remove(id);
        }
    }

    private unsafe void FillHalf(double seconds)
    {
        _mix.Clear();
        foreach (var playing in _playing.Values)
        {
            _mix.Add(playing.Voice with { Position = playing.Cursor, Seeked = false });
        }

        AudioMixdown.Render(_mix, _buffer, SampleRate);
        fixed (float* samples = _buffer)
        {
            RaylibApi.UpdateAudioStream(_stream, samples, BufferFrames);
        }

        foreach (var playing in _playing.Values)
        {
            var voice = playing.Voice;
            if (voice.Paused)
            {
                continue;
            }

            playing.Cursor += seconds * voice.Pitch;
            if (voice.Loop)
            {
                playing.Cursor = Wrap(playing.Cursor, voice.Clip.LengthSeconds());
            }
        }
    }

    private void CloseDevice()
    {
        if (_ownsDevice && RaylibApi.IsAudioDeviceReady())
        {
            RaylibApi.CloseAudioDevice();
        }
    }

    /// <summary>A voice as this backend plays it: where its next half starts reading, and how far it lags the engine.</summary>
    private sealed class PlayingVoice
    {
        public AudioVoice Voice;

        /// <summary>Seconds into the clip where the next half starts.</summary>
        public double Cursor;

        /// <summary>Real seconds this voice sounds later than the engine's clock (the queue when it started).</summary>
        public double Delay;

        public int Seen;

        public bool Ending;
    }
}
