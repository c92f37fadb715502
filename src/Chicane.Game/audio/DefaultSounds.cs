/*
 * Holds the clips as optional references, so each may be null until one is assigned.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>The four race signal clips.</summary>
[DataRecord]
public sealed class DefaultSounds
{
    public AudioClip? countdownSound;
    public AudioClip? startRaceSound;
    public AudioClip? checkpointSound;
    public AudioClip? speedTrapSound;
}
