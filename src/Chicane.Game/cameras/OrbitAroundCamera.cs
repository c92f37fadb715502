/*
 * Advances an angle each frame and places the camera on a circle around the target, looking at it;
 * the circle is laid out in world axes, so the vehicle's own turning does not swing the view.
 */
using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Circles the player's vehicle at a steady rate of real time, so it keeps turning while paused.</summary>
public sealed class OrbitAroundCamera : Behaviour
{
    public SceneObject? target;
    public float distance = 7f;
    public float height = 1f;
    public float rotateSpeed = 5f;
    public float x;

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

        // In degrees: at 5 per second a full circle takes 72 seconds.
        x += GameTime.UnscaledDeltaTime * rotateSpeed;
        var orbit = Quaternion.CreateFromAxisAngle(Vector3.UnitY, x * MathF.PI / 180f);
        var at = target.Transform.DrawnPosition;
        Transform.Position = at + Vector3.Transform(new Vector3(0f, height, -distance), orbit);
        Transform.LookAt(at);
    }
}
