namespace Chicane.Engine.Physics;

/// <summary>
/// Surface properties of a collider. Surfaces are recognised by <see cref="Name"/>; one material may be
/// shared by many colliders. Two touching colliders use the mean of their frictions and the larger bounciness.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial(string name = "Default", float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction { get; set; }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness { get; set; }

    public override string ToString() => Name;
}
