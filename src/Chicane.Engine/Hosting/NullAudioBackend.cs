using Chicane.Engine.Audio;

namespace Chicane.Engine.Hosting;

/// <summary>No sound device: hears nothing. For headless runs and tests; voices still keep time.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The shared instance; the backend has no state.</summary>
    public static NullAudioBackend Instance { get; } = new();

    public bool IsAvailable => false;

    /// <summary>Ignores the frame's voices.</summary>
    public void Update(IReadOnlyList<AudioVoice> voices, float reverbAmount)
    {
    }
}
