using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>
/// Test-only vehicle: once its control is enabled, its kinematic body drives along the built road's
/// centre line at <see cref="speed"/> m/s, keeping the lane it started in, so it crosses the track's own
/// trigger volumes the way a car on the road would.
/// </summary>
public sealed class RoadFollower : Behaviour, IVehicleController
{
    public float speed = 40f;
    public CentreLine? line;
    public float height;
    [Transient] private float _distance;
    [Transient] private float _lateral;
    [Transient] private RigidBody? _body;

    public VehicleKind Kind => VehicleKind.Car;
    public float MotorInput { get; set; }
    public float BrakeInput { get; set; }
    public float SteerInput { get; set; }
    public float HandbrakeInput { get; set; }
    public bool UsingNitro { get; set; }
    public bool ControlEnabled { get; set; }
    public bool ExternalInput { get; set; }
    public float CurrentSpeed => speed;
    public float TopSpeed => speed;
    public int CurrentGear => 1;
    public float NitroCapacity => 0f;

    public override void Start()
    {
        _body = GetComponent<RigidBody>();
        line!.Index.TryNearest(Transform.Position, 20f, out _distance, out _lateral, out _);
    }

    public override void FixedUpdate()
    {
        if (_body == null || line == null)
        {
            return;
        }

        if (!ControlEnabled)
        {
            _body.Velocity = Vector3.Zero;
            return;
        }

        var dt = GameTime.FixedDeltaTime;
        _distance += speed * dt;
        var at = line.At(_distance);
        _body.Velocity = (at.Offset(_lateral, height) - Transform.Position) / dt;
        _body.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Rotations.LookRotation(at.Tangent, Vector3.UnitY);
    }
}
