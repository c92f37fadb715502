using Chicane.Engine.Audio;

namespace Chicane.Showcase;

/// <summary>The showcase's sounds: a looping engine hum heard everywhere and a chime placed at the ball.</summary>
public sealed record ShowcaseSound(AudioSource Engine, AudioSource Chime, AudioClip ChimeClip);
