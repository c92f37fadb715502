using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>Switches a reverb zone on while the player's vehicle is inside this trigger (a tunnel) and off when it leaves.</summary>
public sealed class EnableReverbZone : Behaviour
{
    public SceneObject? ReverbZone;
    /// <summary>The tag of the collider that counts: the player's body collider.</summary>
    public string playerTag = Tags.PlayerCollider;

    public override void Start() => ReverbZone?.SetActive(false);

    public override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == playerTag)
        {
            ReverbZone?.SetActive(true);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == playerTag)
        {
            ReverbZone?.SetActive(false);
        }
    }
}
