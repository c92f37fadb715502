/*
 * Copies the target's yaw and ground position to the camera, each behind its own switch; both are
 * off by default, so the camera stays put until one is set.
 */
using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Keeps the minimap camera high above the player's vehicle, optionally turning with it.</summary>
public sealed class MinimapFollowTarget : Behaviour
{
    public SceneObject? target;
    public float height = 100f;
    public bool followPosition;
    public bool followRotation;

    public override void LateUpdate()
    {
        if (target == null && SceneObject.Scene?.FindWithTag(Tags.Player) is { } player)
        {
            target = player;
        }

        if (target == null)
        {
            return;
        }

        if (followRotation)
        {
            var own = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(own.X, Rotations.ToEuler(target.Transform.DrawnRotation).Y, own.Z);
        }

        if (followPosition)
        {
            var at = target.Transform.DrawnPosition;
            // The height is a world coordinate, not an offset from the vehicle, so hills do not
            // lift the camera.
            Transform.Position = new Vector3(at.X, height, at.Z);
        }
    }
}
