using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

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

    /// <summary>This step of a vehicle: its object's pose, its body's motion and its driver's inputs (a motorbike has no handbrake).</summary>
    public static VehicleState Capture(Transform pose, RigidBody? body, IVehicleController? vehicle)
    {
        var handbrake = vehicle is { Kind: VehicleKind.Motorbike } ? 0f : vehicle?.HandbrakeInput ?? 0f;
        return new VehicleState(
            pose.Position,
            pose.Rotation,
            body?.Velocity ?? Vector3.Zero,
            body?.AngularVelocity ?? Vector3.Zero,
            vehicle?.MotorInput ?? 0f,
            vehicle?.BrakeInput ?? 0f,
            handbrake,
            vehicle?.SteerInput ?? 0f);
    }
}
