using System.Numerics;
using Chicane.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

public sealed partial class WheelCollider
{
    // What the solver keeps between and within steps. Body-frame values are relative to the centre of mass.
    [Transient]
    internal float Omega;

    [Transient]
    internal float Angle;

    /// <summary>Metres below the mount of the wheel centre (0 compressed, <see cref="SuspensionDistance"/> extended).</summary>
    [Transient]
    internal float Extension;

    [Transient]
    internal bool Grounded;

    [Transient]
    internal WheelHit Hit;

    [Transient]
    internal Vector3 MountLocal;

    [Transient]
    internal Vector3 UpLocal = Vector3.UnitY;

    [Transient]
    internal Vector3 ForwardLocal = Vector3.UnitZ;

    /// <summary>The local values <see cref="MountLocal"/> was worked out from.</summary>
    [Transient]
    internal MountKey Mount;

    [Transient]
    internal bool Live;

    [Transient]
    internal JBody? GroundBody;

    [Transient]
    internal Vector3 Impulse;

    [Transient]
    internal Vector3 ImpulsePoint;

    [Transient]
    internal bool Pushes;
}

/// <summary>What a wheel's mount frame in its body depends on, when the wheel is a child of the body's object.</summary>
internal readonly record struct MountKey(Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 ParentScale, Vector3 Center, Vector3 CenterOfMass);
