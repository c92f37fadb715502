using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Starts one randomly drawn music clip when its scene starts; the source decides whether it loops.</summary>
public sealed class Music_Handler : Behaviour
{
    public AudioSource? Music;
    public AudioClip[] Music_Clips = [];

    public override void Start()
    {
        if (Music == null || Music_Clips.Length == 0)
        {
            return;
        }

        Music.Clip = Music_Clips[Rng.Range(0, Music_Clips.Length)];
        Music.Play();
    }
}
