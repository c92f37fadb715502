/*
 * Moves the camera each frame to the stand closest to the target, turns it to the target and eases
 * the field of view. Start fills the stand list from everything below the parent object if one is
 * set; otherwise the list stays as assigned. Nothing moves until there is both a target and a
 * stand.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>Broadcast-style replay view: stands on the camera stand nearest the player and zooms with distance.</summary>
public sealed class CinematicCamera : Behaviour
{
    private const float NearFieldOfView = 30f;
    private const float FarFieldOfView = 60f;
    private const float ZoomDistance = 30f;

    public SceneObject? target;
    public SceneObject? CameraPositionsParent;
    public List<SceneObject> cameraPositions = [];
    public SceneObject? closestPosition;

    public override void Start()
    {
        if (CameraPositionsParent != null)
        {
            cameraPositions.Clear();
            foreach (var stand in CameraPositionsParent.Transform.Descendants())
            {
                cameraPositions.Add(stand.SceneObject);
            }
        }
    }

    public override void LateUpdate()
    {
        if (target == null && SceneObject.Scene?.FindWithTag(Tags.Player) is { } player)
        {
            target = player;
        }

        if (target == null || cameraPositions.Count == 0)
        {
            return;
        }

        var at = target.Transform.DrawnPosition;
        closestPosition = null;
        var best = float.MaxValue;
        foreach (var stand in cameraPositions)
        {
            // Squared distances rank the stands just as well without a square root; on a tie the
            // earlier stand wins.
            var d = Vector3.DistanceSquared(stand.Transform.Position, at);
            if (d < best)
            {
                best = d;
                closestPosition = stand;
            }
        }

        Transform.Position = closestPosition!.Transform.Position;
        Transform.LookAt(at);
        if (GetComponent<Camera>() is { } camera)
        {
            var distance = Vector3.Distance(at, Transform.Position);
            var near = distance > 0f ? MathF.Min(ZoomDistance / distance, 1f) : 1f;
            // Up to 30 away the view narrows to 30 degrees; at 60 away near is 0.5, giving 60 - 30
            // * 0.5 = 45 degrees.
            var wanted = FarFieldOfView + ((NearFieldOfView - FarFieldOfView) * near);
            // The clamp keeps a long frame from overshooting the wanted angle.
            camera.FieldOfView += (wanted - camera.FieldOfView) * Math.Clamp(GameTime.UnscaledDeltaTime, 0f, 1f);
        }
    }
}
