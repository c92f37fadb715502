using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>
/// A scripted drifter in the player's seat: aims at its look-ahead point on the route and throws the car
/// from side to side, a handbrake flick at each swing, so the tail keeps stepping out without a long pause.
/// </summary>
internal sealed class DriftingDriver : Behaviour
{
    public float cruiseSpeed = 18f;
    public float period = 1.6f;
    public float flick = 0.3f;
    public float swing = 0.8f;
    public float steerGain = 20f;

    [Transient] private IVehicleController? _vehicle;
    [Transient] private ProgressTracker? _tracker;
    [Transient] private RigidBody? _body;

    public override void Start()
    {
        _vehicle = GetComponent<IVehicleController>();
        _tracker = GetComponent<ProgressTracker>();
        _body = GetComponent<RigidBody>();
    }

    public override void FixedUpdate()
    {
        if (_vehicle == null || _tracker?.target == null || _body == null)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(_tracker.target.Transform.Position);
        var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var speed = _body.Velocity.Length();
        var phase = GameTime.Time % period;
        var side = phase < period / 2f ? 1f : -1f;
        var swingStart = phase % (period / 2f) < flick;
        _vehicle.SteerInput = Math.Clamp((angle / steerGain) + (swing * side), -1f, 1f);
        _vehicle.HandbrakeInput = swingStart && speed > 8f ? 1f : 0f;
        _vehicle.MotorInput = speed < cruiseSpeed ? 1f : 0.5f;
        _vehicle.BrakeInput = 0f;
    }
}
