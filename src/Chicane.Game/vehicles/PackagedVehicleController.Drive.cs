/*
 * Turns the driver's inputs into wheel torques, steering angles and body forces once per physics
 * step. FixedUpdate settles the direction first, because the gearbox, engine, brakes and speed
 * limit all read reversing. Gearbox must run before Engine, which uses the rpm, gear and shift
 * timer it leaves behind. The anti-lock shares, the shift timer and the last heading carry over
 * from one step to the next.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class PackagedVehicleController
{
    // A braked wheel sliding past this forward slip gets less torque (a simple anti-lock).
    private const float LockSlip = 0.45f;

    public override void FixedUpdate()
    {
        if (_body == null)
        {
            return;
        }

        var forwardSpeed = Vector3.Dot(_body.Velocity, Transform.Forward);
        var unitSpeed = _body.Velocity.Length() * UnitFactor;
        var accel = controlEnabled ? Maths.Clamp01(throttle) : 0f;
        // Without control the pedal counts as fully pressed, so the vehicle brakes itself to a
        // stop and is held there.
        var pedal = controlEnabled ? Maths.Clamp01(brake) * Stability(GameTime.FixedDeltaTime) : 1f;
        var pull = controlEnabled ? Maths.Clamp01(handbrake) : 0f;

        // Braking at a standstill or rolling back selects reverse; throttle selects forwards again.
        reversing = controlEnabled && pedal > 0f && accel == 0f && forwardSpeed <= 0.5f;
        Gearbox(forwardSpeed, accel);
        Engine(accel, pedal, unitSpeed);
        // In reverse the brake pedal acts as the throttle, so the wheel brakes must get nothing
        // from it.
        Brakes(reversing ? 0f : pedal, pull);
        if (!reversing && forwardSpeed > 0.5f && rearLeft!.IsGrounded)
        {
            _body.AddForce(-Transform.Forward * (brakeAssistForce * pedal));
        }

        if (controlEnabled && accel == 0f && pedal == 0f)
        {
            VehicleDynamics.OffRoadDrag(_body, _wheels);
        }

        Steer(controlEnabled ? Maths.Clamp(steering, -1f, 1f) : 0f, unitSpeed);
        Assist();
        LimitSpeed(unitSpeed);

        var boosting = controlEnabled && boost && accel > 0f && unitSpeed < maximumSpeed;
        if (boosting)
        {
            _body.AddForce(Transform.Forward * boostForce);
        }

        exhaustGroup?.SetActive(exhaustFlames && boosting);
        BoostSound(boosting);
        brakeLights?.SetActive(!reversing && pedal > 0.1f);
        _body.AddForce(-Transform.Up * (downforce * _body.Velocity.Length()));
        VehicleDynamics.AntiRoll(_body, frontLeft!, frontRight!, antiRoll);
        VehicleDynamics.AntiRoll(_body, rearLeft!, rearRight!, antiRoll);
    }

    /// <summary>Engine torque at <paramref name="rpm"/>, N·m: full at the peak, falling off either side, none past the limit.</summary>
    public float TorqueAt(float rpm)
    {
        if (rpm >= maxRpm)
        {
            return 0f;
        }

        // With the default figures, idle gives (900 - 4200) / 5900 = -0.56, so about 0.62 of peak
        // torque; the 0.55 floor only matters further from the peak.
        var off = (rpm - peakTorqueRpm) / (maxRpm - idleRpm);
        return engineTorque * Maths.Clamp(1f - (1.2f * off * off), 0.55f, 1f);
    }

    private void Gearbox(float forwardSpeed, float accel)
    {
        var ratio = reversing ? reverseRatio : gearRatios[gear - 1];

        // The engine turns with the road, and no slower than idle plus what the throttle asks of a slipping clutch.
        var roadRpm = MathF.Abs(forwardSpeed) / rearLeft!.Radius * 60f / (2f * MathF.PI) * ratio * finalDrive;
        // Full throttle at a standstill gives 900 + 3300 * 0.6 = 2880 rpm, so the engine can pull
        // away although the road speed is zero.
        var clutchRpm = idleRpm + (accel * (peakTorqueRpm - idleRpm) * 0.6f);
        engineRpm = MathF.Min(MathF.Max(roadRpm, clutchRpm), maxRpm);

        // Counting down blocks another gear change, and Engine gives no drive meanwhile.
        if (_shiftTimer > 0f)
        {
            _shiftTimer -= GameTime.DeltaTime;
            return;
        }

        if (reversing)
        {
            gear = 1;
            return;
        }

        // Shifts go by road rpm, so revving against the clutch never changes up. The two
        // thresholds must stay apart: 6200 rpm in first becomes 6200 * 2.1 / 3.3 = 3945 in second,
        // well above the 2600 that would shift back down. Only the upshift starts the timer.
        if (gear < gearRatios.Length && roadRpm > shiftUpRpm && accel > 0f)
        {
            gear++;
            _shiftTimer = shiftTime;
        }
        else if (gear > 1 && roadRpm < shiftDownRpm)
        {
            gear--;
        }
    }

    private void Engine(float accel, float pedal, float unitSpeed)
    {
        var drive = 0f;
        if (_shiftTimer <= 0f)
        {
            var ratio = reversing ? -reverseRatio : gearRatios[gear - 1];
            var demand = reversing ? pedal : accel;
            var limit = reversing ? maximumReverseSpeed : maximumSpeed;
            if (unitSpeed < limit)
            {
                // Each rear wheel takes half. At peak torque in first with full throttle that is
                // 520 * 3.3 * 3.4 * 0.5, about 2917 N·m.
                drive = TorqueAt(engineRpm) * ratio * finalDrive * demand * 0.5f;
                if (!reversing)
                {
                    drive *= Traction(GameTime.FixedDeltaTime);
                }
            }
        }

        // Written on every step, so a shift or the speed limit clears the previous torque.
        rearLeft!.MotorTorque = drive;
        rearRight!.MotorTorque = drive;
    }

    private void Brakes(float pedal, float pull)
    {
        // Doubling keeps the front and rear average at brakeTorque: a share of 0.6 gives 2400 N·m
        // in front and 1600 at the rear.
        var front = pedal * brakeTorque * 2f * frontBrakeShare;
        var rear = pedal * brakeTorque * 2f * (1f - frontBrakeShare);
        frontLeft!.BrakeTorque = AntiLock(0, front);
        frontRight!.BrakeTorque = AntiLock(1, front);
        // A pulled handbrake replaces the pedal's rear torque and bypasses the anti-lock, so the
        // rear wheels can lock.
        var hand = pull * handbrakeTorque;
        rearLeft!.BrakeTorque = hand > 0f ? hand : AntiLock(2, rear);
        rearRight!.BrakeTorque = hand > 0f ? hand : AntiLock(3, rear);
    }

    // Backs a wheel's brake off while it slides and lets it back on once it grips again.
    private float AntiLock(int index, float torque)
    {
        // The index follows the order of _wheels: front left, front right, rear left, rear right.
        // A sliding wheel's share falls 1, 0.7, 0.49 and so on down to 0.2, then regains 0.1 per
        // step.
        var wheel = _wheels[index];
        if (torque > 0f && wheel.GetGroundHit(out var hit) && Locking(index, hit))
        {
            _brakeShare[index] = MathF.Max(0.2f, _brakeShare[index] * 0.7f);
        }
        else
        {
            _brakeShare[index] = MathF.Min(1f, _brakeShare[index] + 0.1f);
        }

        return torque * _brakeShare[index];
    }

    private void Steer(float input, float unitSpeed)
    {
        var lockAngle = Maths.Lerp(maxSteerAngle, highSpeedSteerAngle, unitSpeed / highSpeedSteerSpeed);
        frontLeft!.SteerAngle = lockAngle * input;
        frontRight!.SteerAngle = lockAngle * input;
    }

    private void Assist()
    {
        var yaw = Transform.EulerAngles.Y;
        foreach (var wheel in _wheels)
        {
            // One wheel off the ground skips the assist but still stores the heading, so a turn
            // made in the air is not applied on landing.
            if (!wheel.IsGrounded)
            {
                _heading = yaw;
                return;
            }
        }

        var turn = Maths.DeltaAngle(_heading, yaw);
        // Larger jumps in heading are ignored. A 2 degree turn at the default 0.8 rotates the
        // velocity by 2 * 0.8 * 0.5 = 0.8 degrees.
        if (MathF.Abs(turn) < 10f)
        {
            _body!.Velocity = Vector3.Transform(_body.Velocity, Rotations.AngleAxis(turn * steerAssist * 0.5f, Vector3.UnitY));
        }

        _heading = yaw;
    }

    private void LimitSpeed(float unitSpeed)
    {
        var limit = reversing ? maximumReverseSpeed : maximumSpeed;
        // Engine already stops driving at the limit; this scales down speed gained otherwise,
        // keeping its direction, with one unit of tolerance.
        if (unitSpeed > limit + 1f)
        {
            _body!.Velocity *= limit / unitSpeed;
        }
    }
}
