using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class Motorbike_Controller
{
    /// <summary>
    /// The chassis model leans with the yaw rate, eased and clamped; the body itself is held upright and its
    /// centre of mass follows its scale.
    /// </summary>
    internal void Lean(float dt)
    {
        if (chassis == null || chassisFromPlayback || rigid == null)
        {
            return;
        }

        var direction = velocityDir.Z > 0f ? -1f : 1f;
        var yawRate = Transform.InverseTransformDirection(rigid.AngularVelocity).Y;
        lean = Maths.Lerp(lean, leanAmount * direction * yawRate, leanDamping * dt);
        lean = Maths.Clamp(lean, -maxLeanAngle, maxLeanAngle);
        var local = chassis.Transform.LocalEulerAngles;
        chassis.Transform.LocalEulerAngles = new(0f, local.Y, lean);

        // Roll is frozen in the body; only rounding could tip it, so it is set back when it has.
        var euler = Transform.EulerAngles;
        if (MathF.Abs(Maths.DeltaAngle(0f, euler.Z)) > 0.01f)
        {
            Transform.EulerAngles = new(euler.X, euler.Y, 0f);
        }

        var scaled = centerOfMass * Transform.LocalScale;
        if (rigid.CenterOfMass != scaled)
        {
            rigid.CenterOfMass = scaled;
        }
    }
}
