/*
 * Runs the car's physics step: while the car is controllable, Drive turns the inputs into torque,
 * braking and steering; the speed cap, downforce and anti-roll apply either way. The reversing
 * flag, speedLimit and velocityDir left by one step shape the next, and currentSpeed is refreshed
 * by Update. IsAssembled guards it all, because the code below takes the body and wheels as
 * present.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class Car_Controller
{
    public override void FixedUpdate()
    {
        if (!IsAssembled)
        {
            return;
        }

        if (controllable)
        {
            Drive();
        }

        LimitSpeed();
        rigid!.AddForce(-Transform.Up * (downforce * rigid.Velocity.Length()));
        VehicleDynamics.AntiRoll(rigid, FL_Collider!, FR_Collider!, antiRollAmount);
        VehicleDynamics.AntiRoll(rigid, RL_Collider!, RR_Collider!, antiRollAmount);
        if (RL_Collider!.IsGrounded && currentSpeed > 5f)
        {
            rigid.AddRelativeTorque(new Vector3(0f, steerInput * motorInput * 5000f, 0f));
        }

        velocityDir = Transform.InverseTransformDirection(rigid.Velocity);
    }

    private void Drive()
    {
        if (currentSpeed <= speedLimit)
        {
            var torque = reversing ? -engineTorque * brakeInput : engineTorque * motorInput * Traction(GameTime.FixedDeltaTime);
            foreach (var wheel in _driven)
            {
                wheel.MotorTorque = torque;
            }
        }

        Brake();
        SteerHelper();

        var curve = _driven[0].SidewaysFriction;
        curve.Stiffness = traction + 1f;
        foreach (var wheel in _driven)
        {
            wheel.SidewaysFriction = curve;
        }

        // Steering narrows with speed: with maxSteerAngle 40, full lock is 40 at rest and 30 at
        // topSpeed, where the blend is one half.
        currentSteerAngle = Maths.Lerp(maxSteerAngle, maxSteerAngle * 0.5f, currentSpeed / (2f * topSpeed));
        var steer = Maths.Clamp(currentSteerAngle * steerInput, -maxSteerAngle, maxSteerAngle);
        FL_Collider!.SteerAngle = steer;
        FR_Collider!.SteerAngle = steer;

        // The brake doubles as reverse: rolling forward it slows the car, and once forward speed
        // falls to 0.01 the next step drives backwards with brakeInput as throttle.
        if (brakeInput > 0f && velocityDir.Z <= 0.01f)
        {
            reversing = true;
            speedLimit = maxReverseSpeed;
        }
        else
        {
            reversing = false;
            speedLimit = topSpeed;
        }

        if (steeringWheel != null)
        {
            var target = rigid!.Rotation * Rotations.Euler(10f, 0f, -2f * FL_Collider.SteerAngle);
            steeringWheel.Rotation = Quaternion.Slerp(steeringWheel.Rotation, target, Maths.Clamp01(5f * GameTime.DeltaTime));
        }

        if (currentSpeed < speedLimit && motorInput > 0f)
        {
            rigid!.AddForce(Transform.Forward * boost);
        }

        if (enableSlipstream)
        {
            Slipstream();
        }

        if (enableNitro)
        {
            Nitro();
        }
    }

    private void Brake()
    {
        // Zeroing the motor torque here overrides what Drive has just set. The other branch
        // releases all wheels, so a handbrake of 0.1 or more replaces the foot brake.
        if (!reversing && brakeInput > 0f && handbrakeInput < 0.1f)
        {
            rigid!.AddForce(-Transform.Forward * brakeForce);
            foreach (var wheel in _driven)
            {
                wheel.BrakeTorque = brakeInput * brakeTorque;
                wheel.MotorTorque = 0f;
            }
        }
        else
        {
            foreach (var wheel in colliderList)
            {
                wheel.BrakeTorque = 0f;
            }
        }

        // Must follow the block above, which would otherwise overwrite or clear the rear wheels'
        // handbrake torque.
        if (handbrakeInput > 0f)
        {
            RL_Collider!.BrakeTorque = handbrakeInput * handbrakeTourque;
            RR_Collider!.BrakeTorque = handbrakeInput * handbrakeTourque;
        }

        // Coasting drag opposes the direction of travel; the 1 m/s floor stops it from pushing a
        // nearly still car to and fro.
        if (motorInput == 0f && brakeInput == 0f && rigid!.Velocity.Length() > 1f)
        {
            rigid.AddForce(Transform.Forward * (velocityDir.Z >= 0.01f ? -250f : 250f));
        }

        if (motorInput == 0f && brakeInput == 0f)
        {
            VehicleDynamics.OffRoadDrag(rigid!, colliderList);
        }

        brakelightGroup?.SetActive(brakeInput > 0.3f);
    }

    private void SteerHelper()
    {
        // One airborne wheel is enough to skip the help, leaving currentRotation as it was.
        foreach (var wheel in colliderList)
        {
            if (!wheel.IsGrounded)
            {
                return;
            }
        }

        VehicleDynamics.SteerHelp(rigid!, ref currentRotation, steerHelper * 0.5f);
    }

    private void LimitSpeed()
    {
        if (currentSpeed > speedLimit)
        {
            // speedLimit shares currentSpeed's unit, so it is divided by UnitFactor before it
            // limits the body's velocity.
            VehicleDynamics.ClampSpeed(rigid!, speedLimit / UnitFactor);

            foreach (var wheel in _driven)
            {
                wheel.MotorTorque = 0f;
            }
        }
    }
}
