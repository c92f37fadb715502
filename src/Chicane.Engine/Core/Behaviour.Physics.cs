using Chicane.Engine.Physics;

namespace Chicane.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// <paramref name="other"/> started to overlap a trigger of this object (or one of its body's
    /// colliders entered a trigger). Called after the physics step in which the overlap began.
    /// </summary>
    public virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called after every later physics step in which the overlap with <paramref name="other"/> goes on.</summary>
    public virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap with <paramref name="other"/> ended, or one of the two colliders was disabled or destroyed.</summary>
    public virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// A collider of this object (or of its body) started to touch another one. The record is made for
    /// this call; it may be kept.
    /// </summary>
    public virtual void OnCollisionEnter(Collision collision)
    {
    }
}
