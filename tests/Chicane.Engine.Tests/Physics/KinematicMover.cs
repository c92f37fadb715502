using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Tests.Physics;

/// <summary>Moves its object's kinematic body with <see cref="RigidBody.MovePosition"/> at a steady velocity.</summary>
internal sealed class KinematicMover : Behaviour
{
    public Vector3 Velocity;

    public override void FixedUpdate()
    {
        var body = GetComponent<RigidBody>()!;
        body.MovePosition(body.Position + (Velocity * GameTime.FixedDeltaTime));
    }
}
