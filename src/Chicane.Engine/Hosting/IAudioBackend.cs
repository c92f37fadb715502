using Chicane.Engine.Audio;

namespace Chicane.Engine.Hosting;

/// <summary>
/// Outputs what the engine's audio system computed. The engine keeps every position and clip end
/// itself; a backend only makes the sound. Called on the main thread; must not allocate per frame.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when a sound device is open and sound is heard. Informational: the engine runs the same either way.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Called once per frame, after LateUpdate, with every live voice (the list is reused: copy what you keep).
    /// For each voice: a new <see cref="AudioVoice.Id"/> is a new sound to start at <see cref="AudioVoice.Position"/>;
    /// a known one takes the new gains, pitch and pause state, and seeks when <see cref="AudioVoice.Seeked"/>;
    /// an id no longer in the list is to be stopped at once (it ended, was stopped, or restarted under a new id).
    /// <paramref name="reverbAmount"/> (0..1) is the listener's wet level this frame; each voice's share is
    /// <see cref="AudioVoice.ReverbSend"/>, and the decay time is <see cref="AudioSystem.ReverbDecayTime"/>.
    /// A backend that streams one buffer can fill it with <see cref="AudioMixdown.Render"/> instead.
    /// </summary>
    void Update(IReadOnlyList<AudioVoice> voices, float reverbAmount);
}
