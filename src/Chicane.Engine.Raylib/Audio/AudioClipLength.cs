using Chicane.Engine.Audio;

namespace Chicane.Engine.Raylib.Audio;

/// <summary>A clip's length in double precision, as the mixing needs it.</summary>
internal static class AudioClipLength
{
    public static double LengthSeconds(this AudioClip clip) => (double)clip.Samples / clip.Frequency;
}
