/*
 * PlaySongs starts a coroutine that draws a song, plays it, then sleeps for the song's length plus
 * the pause before drawing again. The loop ends once the list is empty or the source is null,
 * tested before each song.
 */
using System.Collections;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Plays the songs in random order with 2.5 s between them, never the same song twice in a row.</summary>
public sealed class SongsMusic : Behaviour
{
    public const float Pause = 2.5f;

    public AudioSource? _aud;
    public AudioClip[] Songs = [];
    public int index;
    public int indexPlaying;
    public float SongLeanth;

    public void PlaySongs() => StartRoutine(Play());

    private IEnumerator Play()
    {
        while (Songs.Length > 0 && _aud != null)
        {
            index = Rng.Range(0, Songs.Length);
            // The count test keeps a lone song from redrawing forever.
            while (Songs.Length > 1 && index == indexPlaying)
            {
                index = Rng.Range(0, Songs.Length);
            }

            indexPlaying = index;
            _aud.Clip = Songs[index];
            _aud.Play();
            SongLeanth = Songs[index].Length + Pause;
            yield return Wait.Seconds(SongLeanth);
        }
    }
}
