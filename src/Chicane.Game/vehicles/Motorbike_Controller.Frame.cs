using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

public sealed partial class Motorbike_Controller
{
    public override void Update()
    {
        if (!IsAssembled)
        {
            return;
        }

        currentGear = Gearbox.Shift(gearSpeeds, currentGear, currentSpeed, rearCollider!.Rpm > 0f);
        Gearbox.EngineSound(engineAudioSource, gearSpeeds, currentGear, currentSpeed, motorInput);
        _wheelSet!.Follow(forwardSlipLimit, sidewaySlipLimit);
        WheelModels();
        currentSpeed = CalculateSpeed();
    }

    /// <summary>
    /// Poses the wheel models from their colliders in the body's own frame, so that models under the leaning
    /// chassis lean with it, and turns the handlebars with the front wheel.
    /// </summary>
    private void WheelModels()
    {
        Pose(frontCollider!, frontWheelTransform);
        Pose(rearCollider!, rearWheelTransform);
        if (handlebars != null)
        {
            handlebars.Transform.LocalRotation = Rotations.AngleAxis(frontCollider!.SteerAngle, Vector3.UnitY) * _handlebarRest;
        }
    }

    private void Pose(WheelCollider wheel, Transform? model)
    {
        if (model?.Parent is not { } parent)
        {
            return;
        }

        wheel.GetWorldPose(out var position, out var rotation);

        // The pose relative to the body; under the chassis (a child of the body) it is kept as if the chassis
        // stood upright, so the wheel leans with it about the chassis' origin on the ground.
        var inverse = Quaternion.Conjugate(Transform.Rotation);
        var local = Vector3.Transform(position - Transform.Position, inverse);
        var offset = parent == Transform ? Vector3.Zero : parent.LocalPosition;
        model.SetLocalPositionAndRotation(local - offset, inverse * rotation);
    }
}
