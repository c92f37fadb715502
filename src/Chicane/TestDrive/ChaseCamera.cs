using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.TestDrive;

/// <summary>Follows a car from behind and above, turning with it smoothly.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float distance = 9f;
    public float height = 3.5f;

    public override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }

        // The car as drawn, between physics steps: following the exact pose would judder against it.
        var at = target.DrawnPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, target.DrawnRotation);
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-4f));
        var wanted = at - (flatForward * distance) + new Vector3(0f, height, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Maths.Clamp01(4f * GameTime.DeltaTime));
        Transform.LookAt(at + new Vector3(0f, 1f, 0f));
    }
}
