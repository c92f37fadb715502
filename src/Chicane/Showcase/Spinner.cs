using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Showcase;

/// <summary>Turns its object about an axis at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Axis in the object's space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 45f;

    public override void Update() => Transform.Rotate(Axis, Speed * GameTime.DeltaTime);
}
