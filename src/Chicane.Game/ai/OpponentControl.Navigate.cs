using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class OpponentControl
{
    /// <summary>Metres from this car's centre (the sensors' origin) kept to a much slower racer ahead: half a car and a metre.</summary>
    public const float SlowRacerStandOff = 3.2f;

    /// <summary>Seconds to contact the driver keeps to a much slower racer ahead.</summary>
    public const float SlowRacerTimeGap = 1.5f;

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
        CheckProgress();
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
        requiredSpeed = MathF.Min(Maths.Lerp(topSpeed, topSpeed * cautionSpeed, cautionRequired), BendSpeed());

        var time = GameTime.Time;
        var offset = aiState == AiState.Overtaking
            ? avoidOffset
            : maxWanderDistance * ((2f * GradientNoise.Sample(time * wanderRate, randomValue)) - 1f);
        ReadTraffic();
        offset = TrafficOffset(offset);
        offsetTargetPos = aim.Position + (aim.Right * offset);

        throttleSensitvity = requiredSpeed < currentSpeed ? brakeSensitivity : accelerationSensitivity;
        throttle = Maths.Clamp((requiredSpeed - currentSpeed) * throttleSensitvity, -1f, 1f);
        throttle *= 1f - accelerationWander + (GradientNoise.Sample(time * accelerationFluctationRate, randomValue) * accelerationWander);
        throttle = MathF.Min(throttle, SlowRacerAheadThrottle());
        throttle = MathF.Min(throttle, FollowThrottle());
        throttle = MathF.Min(throttle, YieldThrottle());

        steerVector = pose.InverseTransformPoint(offsetTargetPos);
        targetAngle = MathF.Atan2(steerVector.X, steerVector.Z) * Maths.Rad2Deg;
        newSteer = Maths.Clamp(targetAngle * steerSensitivity, -1f, 1f) * (currentSpeed < 0f ? -1f : 1f);

        FeedInput(throttle, throttle, newSteer);
    }

    /// <summary>
    /// The most throttle allowed with a slower racer close ahead in the path (one stopped on the grid,
    /// say): brake so that it stays about <see cref="SlowRacerTimeGap"/> seconds and at least
    /// <see cref="SlowRacerStandOff"/> metres away while the overtake steers round it. 1 when the path is clear.
    /// </summary>
    private float SlowRacerAheadThrottle() => ClosingThrottle(_racerAheadGap, _racerAheadClosing, SlowRacerStandOff, SlowRacerTimeGap);

    /// <summary>
    /// The most throttle allowed closing at <paramref name="closing"/> m/s on a car <paramref name="gap"/>
    /// metres ahead: no faster than reaches <paramref name="standOff"/> metres in <paramref name="timeGap"/> seconds.
    /// </summary>
    private static float ClosingThrottle(float gap, float closing, float standOff, float timeGap)
    {
        var allowed = MathF.Max(0f, gap - standOff) / timeGap;
        if (closing <= allowed || closing < 0.5f)
        {
            return 1f;
        }

        return Maths.Clamp((allowed - closing) * 0.5f, -1f, 0f);
    }
}
