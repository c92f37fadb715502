using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>A trigger volume that adds time (checkpoint races) or records speed (speed-trap races).</summary>
public sealed class Checkpoint : Behaviour
{
    public CheckpointType checkpointType = CheckpointType.Speedtrap;
    public float timeToAdd = 10f;
    [Transient] public AudioSource? _audio;

    /// <summary>The player's "PlayerCollider" entered: play the checkpoint's own sound, whatever the race type.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.PlayerCollider))
        {
            return;
        }

        _audio ??= GetComponent<AudioSource>();
        if (_audio is { IsActiveAndEnabled: true, Clip: not null })
        {
            _audio.Play();
        }
    }
}
