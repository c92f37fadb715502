using System.Numerics;
using Chicane.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// Puts its object under physics: the object's colliders and those of its children (down to the next
/// body) move with it. Units: kilograms, metres, seconds, radians. The object's transform follows the
/// body after every physics step, and a pose written to the transform moves the body at the next step.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidBodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;

    [Transient]
    internal JBody? Body;

    [Transient]
    internal int Id;

    [Transient]
    internal readonly List<Collider> Colliders = [];

    [Transient]
    internal readonly List<WheelCollider> Wheels = [];

    /// <summary>Transform version the body was last synchronised with.</summary>
    [Transient]
    internal int SyncedVersion;

    /// <summary>The centre of mass in use, body space.</summary>
    [Transient]
    internal Vector3 AppliedCenterOfMass;

    [Transient]
    internal bool SprungMassDirty = true;

    [Transient]
    internal int GroundedWheels;

    [Transient]
    private Vector3 _velocity;

    [Transient]
    private Vector3 _angularVelocity;

    /// <summary>Kilograms, above 0. The inertia follows the colliders' shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"'{SceneObjectName}': a body's mass must be above 0");
            }

            _mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>World-space velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>World-space angular velocity, rad/s (axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null)
            {
                Body.AngularVelocity = ConstrainAngular(value).ToJ();
            }
        }
    }

    /// <summary>
    /// Centre of mass in the body's own space (metres, rotation only). Until set, it is the mass centre
    /// of the non-trigger colliders; setting it moves the mass, not the object.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => AppliedCenterOfMassOrSet;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            UpdateMassProperties();
        }
    }

    /// <summary>The centre of mass in world space, metres.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToNumerics() : Transform.Position + Vector3.Transform(AppliedCenterOfMassOrSet, Transform.Rotation);

    /// <summary>Linear drag, 1/s: each second the velocity loses this share of itself (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag, 1/s, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Highest spin rate, rad/s (7 by default); faster spins are slowed to it after each step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Moved only by the game (transform, <see cref="MovePosition"/>); pushes dynamic bodies, is never pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                {
                    UpdateMassProperties();
                }
            }
        }
    }

    /// <summary>Motion the body may not make.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null)
            {
                Body.AllowedMotion = AllowedMotion(value);
                UpdateMassProperties();
            }
        }
    }

    /// <summary>World position of the object, metres; setting it teleports the body at the next step.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body is at rest and not simulated.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    private Vector3 AppliedCenterOfMassOrSet => Body != null ? AppliedCenterOfMass : _centerOfMassSet ? _centerOfMass : Vector3.Zero;

    private string SceneObjectName => IsAlive ? SceneObject.Name : "?";

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of the body at a point given in its own space (metres), m/s.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Goes to sleep until something touches it or a force wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Uses the colliders' mass centre again.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        UpdateMassProperties();
    }

    internal override void InvokeAwake() => PhysicsWorld.Current.AddBody(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            PhysicsWorld.Current.AddBody(this);
        }
        else
        {
            PhysicsWorld.Existing?.RemoveBody(this);
        }
    }

    internal override void InvokeDestroy() => PhysicsWorld.Existing?.RemoveBody(this);

    internal static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Removes the spin about the body's own forward axis when that rotation is frozen.</summary>
    internal Vector3 ConstrainAngular(Vector3 angular)
    {
        if ((_constraints & RigidBodyConstraints.FreezeRotationForward) == 0 || Body == null)
        {
            return angular;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, Body.Orientation.ToNumerics());
        return angular - (forward * Vector3.Dot(angular, forward));
    }

    internal void ApplyStoredVelocities()
    {
        if (Body == null || _isKinematic)
        {
            return;
        }

        Body.Velocity = _velocity.ToJ();
        Body.AngularVelocity = ConstrainAngular(_angularVelocity).ToJ();
    }

    internal void StoreVelocities()
    {
        if (Body != null)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics();
        }
    }
}
