using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>Counts how often a racer's body starts touching a barrier of the generated circuit.</summary>
public sealed class BarrierContacts : Behaviour
{
    public int contacts;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag(Tags.Barrier))
        {
            contacts++;
        }
    }
}
