using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>
/// Counts how often a racer's body starts touching a barrier of the circuit, and how often it starts
/// touching another racer (each car of a pair counts the touch once).
/// </summary>
public sealed class BarrierContacts : Behaviour
{
    public int contacts;
    public int racerContacts;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag(Tags.Barrier))
        {
            contacts++;
        }
        else if (collision.SceneObject != SceneObject && collision.SceneObject.GetComponent<Statistics>() != null)
        {
            racerContacts++;
        }
    }
}
