using System.Numerics;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The driver, posed from the cockpit viewpoint (the eyes): helmet, torso and two-segment arms whose
/// hands hold the steering wheel; and the steering wheel itself, in its own frame facing the driver.
/// </summary>
internal static class VehicleDriverMesh
{
    public const int Suit = 0;
    public const int Helmet = 1;
    public const int Dark = 2;

    /// <summary>Where the steering wheel's centre sits relative to the eyes.</summary>
    public static readonly Vector3 WheelFromEyes = new(0f, -0.24f, 0.44f);

    public const float WheelRadius = 0.17f;

    public static LowPolyMesh Driver(Vector3 eyes)
    {
        var mesh = new LowPolyMesh(3);
        var head = eyes + new Vector3(0f, 0.02f, -0.07f);
        mesh.Sphere(Helmet, head, 0.135f, 8, 5);
        mesh.Panel(Dark, head + new Vector3(0f, 0f, 0.12f), new Vector3(0.08f, 0f, 0f), new Vector3(0f, 0.035f, 0f), Vector3.UnitZ);

        var neck = head - new Vector3(0f, 0.17f, 0.03f);
        var hips = head - new Vector3(0f, 0.62f, 0.16f);
        mesh.Limb(Suit, neck, hips, 0.36f);

        var wheel = eyes + WheelFromEyes;
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = head + new Vector3(side * 0.2f, -0.24f, -0.06f);
            var hand = wheel + new Vector3(side * (WheelRadius - 0.02f), 0.03f, -0.03f);
            var elbow = Vector3.Lerp(shoulder, hand, 0.5f) + new Vector3(side * 0.07f, -0.12f, 0f);
            mesh.Limb(Suit, shoulder, elbow, 0.1f);
            mesh.Limb(Suit, elbow, hand, 0.085f);
            mesh.Box(Dark, hand, new Vector3(0.07f, 0.08f, 0.08f));
        }

        return mesh;
    }

    /// <summary>A rim of eight segments with a hub and two spokes, facing −z (the driver).</summary>
    public static LowPolyMesh SteeringWheel()
    {
        var mesh = new LowPolyMesh(1);
        const int Segments = 8;
        for (var s = 0; s < Segments; s++)
        {
            var a0 = MathF.Tau * s / Segments;
            var a1 = MathF.Tau * (s + 1) / Segments;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * WheelRadius;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * WheelRadius;
            mesh.Limb(0, p0, p1, 0.03f);
        }

        mesh.Box(0, new Vector3(0f, 0f, 0.02f), new Vector3(0.08f, 0.08f, 0.05f));
        mesh.Limb(0, new Vector3(-WheelRadius, 0f, 0f), new Vector3(WheelRadius, 0f, 0f), 0.025f);
        return mesh;
    }
}
