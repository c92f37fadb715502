/*
 * Runs the motorbike's physics step: rider input becomes wheel torque, steering and forces, then
 * speed is capped, the wheels are posed and the body leans. State carries over between steps:
 * velocityDir is refreshed last and read by the next Ride, while reversing and speedLimit, chosen
 * late in Ride, decide the next step's motor torque. currentSpeed is refreshed in Update, not
 * here.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class Motorbike_Controller
{
    public override void FixedUpdate()
    {
        // The steps below dereference the body and both colliders without null checks of their
        // own, so they rely on this guard.
        if (!IsAssembled)
        {
            return;
        }

        if (controllable)
        {
            Ride();
        }

        // Runs after Ride because it zeroes the motor torque Ride may just have set, and also when
        // the bike is not controllable.
        LimitSpeed();
        WheelModels();
        rigid!.AddForce(-Transform.Up * (downforce * rigid.Velocity.Length()));
        Lean(GameTime.DeltaTime);
        velocityDir = Transform.InverseTransformDirection(rigid.Velocity);
    }

    private void Ride()
    {
        if (currentSpeed <= speedLimit)
        {
            rearCollider!.MotorTorque = reversing ? -engineTorque * brakeInput : engineTorque * motorInput;
        }

        // The lock falls with speed: five sixths of the maximum at the top speed.
        currentSteerAngle = Maths.Lerp(maxSteerAngle, maxSteerAngle * 0.5f, currentSpeed / (3f * topSpeed));
        frontCollider!.SteerAngle = Maths.Clamp(currentSteerAngle * steerInput, -maxSteerAngle, maxSteerAngle);

        // Must follow the motor torque assignment above, since braking overrides that torque with
        // zero.
        Brake();
        SteerHelper();
        var curve = rearCollider!.SidewaysFriction;
        curve.Stiffness = traction + 1f;
        rearCollider.SidewaysFriction = curve;

        // The brake doubles as reverse: while rolling forwards it slows the bike, and once forward
        // speed is 0.01 or less it selects reversing, whose negative torque starts on the next
        // step.
        if (brakeInput > 0f && velocityDir.Z <= 0.01f)
        {
            reversing = true;
            speedLimit = ReverseSpeedLimit;
        }
        else
        {
            reversing = false;
            speedLimit = topSpeed;
        }

        if (currentSpeed < speedLimit && motorInput > 0f)
        {
            rigid!.AddForce(Transform.Forward * boost);
        }

        if (enableSlipstream)
        {
            VehicleBoosts.Slipstream(Transform, rigid!, slipstreamRayHeight, slipstreamRayLength, slipstreamStrength, currentSpeed, motorInput);
        }

        if (enableNitro)
        {
            Nitro();
        }
    }

    private void Brake()
    {
        if (!reversing && brakeInput > 0f)
        {
            rigid!.AddForce(-Transform.Forward * brakeForce);
            rearCollider!.BrakeTorque = brakeInput * brakeTorque;
            rearCollider.MotorTorque = 0f;
        }
        else
        {
            rearCollider!.BrakeTorque = 0f;
            frontCollider!.BrakeTorque = 0f;
        }

        // Coasting drag of fixed size against the direction of travel; it stops at speed 1, as a
        // constant force near standstill would push the bike back and forth.
        if (motorInput == 0f && brakeInput == 0f && rigid!.Velocity.Length() > 1f)
        {
            rigid.AddForce(Transform.Forward * (velocityDir.Z >= 0.01f ? -250f : 250f));
        }

        // Lit while the rider brakes (and so while backing up on the brake), as the car's are.
        brakelightGroup?.SetActive(brakeInput > 0.3f);
    }

    private void SteerHelper()
    {
        if (!frontCollider!.IsGrounded || !rearCollider!.IsGrounded)
        {
            return;
        }

        VehicleDynamics.SteerHelp(rigid!, ref currentRotation, steerHelper);
    }

    private void LimitSpeed()
    {
        if (currentSpeed <= speedLimit)
        {
            return;
        }

        // speedLimit is in currentSpeed's unit and is divided back to the body's: with a factor of
        // 2, a limit of 100 clamps at 50.
        VehicleDynamics.ClampSpeed(rigid!, speedLimit / UnitFactor);
        rearCollider!.MotorTorque = 0f;
    }

    private void Nitro()
    {
        var fired = VehicleBoosts.Nitro(rigid!, _nitroFlames, nitroAudioSource, usingNitro, motorInput, nitroStrength, nitroDepletionRate, nitroRegenerationRate, ref nitroCapacity);
        // Ride has already copied topSpeed into speedLimit, so a change here raises or lowers the
        // cap one step later.
        topSpeed = fired ? nitroTopSpeed : topspeedCache;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        VehicleSounds.Crash(crashSounds, collision.RelativeVelocity.Length(), currentSpeed, collision.Contacts);
    }
}
