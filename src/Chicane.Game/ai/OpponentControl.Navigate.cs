using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    public override void FixedUpdate()
    {
        if (stats == null)
        {
            return;
        }

        var vehicle = Vehicle;
        if (vehicle != null)
        {
            currentSpeed = vehicle.CurrentSpeed;
            topSpeed = brakezone || stats.knockedOut ? brakeSpeed : vehicle.TopSpeed;
        }

        Navigate();
    }

    /// <summary>Aims at the (wandering or overtaking) target point, sets the wanted speed and writes the inputs.</summary>
    public void Navigate()
    {
        if (packaged_controller is { ControlEnabled: false } || stats?.target == null)
        {
            return;
        }

        target = stats.target;
        requiredSpeed = topSpeed;
        var pose = Transform;
        var aim = target.Transform;

        aproachingAngle = Vectors.Angle(aim.Forward, pose.Forward);
        spinningAngle = (_body?.AngularVelocity.Length() ?? 0f) * cautionAmount;
        cautionRequired = Maths.Clamp01(Maths.InverseLerp(0f, cautionAngle, MathF.Max(spinningAngle, aproachingAngle)));
        requiredSpeed = Maths.Lerp(topSpeed, topSpeed * cautionSpeed, cautionRequired);

        var time = GameTime.Time;
        var offset = aiState == AiState.Overtaking
            ? avoidOffset
            : maxWanderDistance * ((2f * GradientNoise.Sample(time * wanderRate, randomValue)) - 1f);
        offsetTargetPos = aim.Position + (aim.Right * offset);

        throttleSensitvity = requiredSpeed < currentSpeed ? brakeSensitivity : accelerationSensitivity;
        throttle = Maths.Clamp((requiredSpeed - currentSpeed) * throttleSensitvity, -1f, 1f);
        throttle *= 1f - accelerationWander + (GradientNoise.Sample(time * accelerationFluctationRate, randomValue) * accelerationWander);

        steerVector = pose.InverseTransformPoint(offsetTargetPos);
        targetAngle = MathF.Atan2(steerVector.X, steerVector.Z) * Maths.Rad2Deg;
        newSteer = Maths.Clamp(targetAngle * steerSensitivity, -1f, 1f) * (currentSpeed < 0f ? -1f : 1f);

        FeedInput(throttle, throttle, newSteer);
    }

}
