/*
 * Acts as an available audio backend that records the voices and reverb of each update and, once
 * Throw is set, fails after recording.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Hosting;

namespace Chicane.Engine.Tests.Audio;

/// <summary>Keeps a copy of what each frame handed to the backend.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<(AudioVoice[] Voices, float Reverb)> Frames { get; } = [];

    public Exception? Throw { get; set; }

    public bool IsAvailable => true;

    public void Update(IReadOnlyList<AudioVoice> voices, float reverbAmount)
    {
        // The array keeps the record apart from the caller's list, which may change later.
        Frames.Add((voices.ToArray(), reverbAmount));
        if (Throw != null)
        {
            throw Throw;
        }
    }
}
