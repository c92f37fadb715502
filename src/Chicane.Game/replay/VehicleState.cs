using System.Numerics;

namespace Chicane.Game;

/// <summary>One physics step of one vehicle: its pose, its motion and what its driver asked for.</summary>
public readonly struct VehicleState(Vector3 position, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity, float throttle, float brake, float handbrake, float steer)
{
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 Velocity { get; } = velocity;
    public Vector3 AngularVelocity { get; } = angularVelocity;
    public float Throttle { get; } = throttle;
    public float Brake { get; } = brake;
    public float Handbrake { get; } = handbrake;
    public float Steer { get; } = steer;
}
