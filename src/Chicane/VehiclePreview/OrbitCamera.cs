using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.VehiclePreview;

/// <summary>Circles a point slowly at a fixed height and distance, always looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 centre;
    public float radius = 10f;
    public float height = 2.6f;

    /// <summary>Degrees a second.</summary>
    public float speed = 6f;
    public float angle = 35f;

    public override void LateUpdate()
    {
        angle += speed * GameTime.DeltaTime;
        var a = angle * Maths.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(centre + new Vector3(0f, 0.4f, 0f));
    }
}
