using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A named extra sound, looked up by exact name.</summary>
[DataRecord]
public sealed class AdditionalGameSounds
{
    public string soundName = "";
    public AudioClip? sound;
}
