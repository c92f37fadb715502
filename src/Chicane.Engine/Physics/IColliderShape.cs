namespace Chicane.Engine.Physics;

/// <summary>A Jitter2 shape made for one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
