using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// Test-only vehicle: once its control is enabled, its kinematic body is driven along the route at
/// <see cref="speed"/> through its velocity (not moved to a pose), so its colliders cross the track's
/// trigger volumes and the body reports the speed it moves at. A disabled test racer holds still;
/// during a replay, or as a playing ghost, it leaves its body to the recording.
/// </summary>
public sealed class TestRacer : Behaviour, IVehicleController
{
    public float speed = 20f;
    public float distance;
    public bool driveBeforeStart;
    public VehicleKind kind = VehicleKind.Car;
    [Transient] private RigidBody? _body;
    [Transient] private WaypointCircuit? _circuit;

    public VehicleKind Kind => kind;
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

    public RigidBody Body => _body!;

    public override void Start()
    {
        _body = GetComponent<RigidBody>();
        _circuit = Scene.Active.Find<WaypointCircuit>()!;
        var best = float.MaxValue;
        for (var at = 0f; at < _circuit.Length; at += 0.25f)
        {
            var gap = Vector3.Distance(_circuit.GetRoutePosition(at), Transform.Position);
            if (gap < best)
            {
                best = gap;
                distance = at > _circuit.Length / 2f ? at - _circuit.Length : at;
            }
        }
    }

    public override void FixedUpdate()
    {
        // A replay puts the body on its recorded frames; a car would only apply the recorded inputs.
        if (_body == null || _circuit == null || ReplayManager.instance is { replayState: ReplayState.Playing } || GetComponent<GhostVehicle>() is { play: true })
        {
            return;
        }

        if (!ControlEnabled && !driveBeforeStart)
        {
            Hold();
            return;
        }

        // Aim the body at the next route point so it lands on the route after this step.
        var dt = GameTime.FixedDeltaTime;
        distance += speed * dt;
        var point = _circuit.GetRoutePoint(distance);
        _body.Velocity = (point.position - Transform.Position) / dt;
        _body.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Rotations.LookRotation(point.direction, Vector3.UnitY);
    }

    public override void OnDisable() => Hold();

    private void Hold()
    {
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
    }
}
