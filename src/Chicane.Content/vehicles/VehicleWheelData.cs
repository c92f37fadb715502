using System.Numerics;

namespace Chicane.Content.Vehicles;

/// <summary>One wheel: its mount (the wheel centre at full compression, vehicle frame), size and suspension travel.</summary>
public sealed class VehicleWheelData
{
    /// <summary>The wheel order every data file and controller uses.</summary>
    public static IReadOnlyList<string> Names { get; } = ["FL", "FR", "RL", "RR"];

    /// <summary>A motorbike's two wheels, in line on its centre line.</summary>
    public static IReadOnlyList<string> MotorbikeNames { get; } = ["Front", "Rear"];

    public string Name { get; init; } = "";
    public Vector3 Position { get; init; }
    public float Radius { get; init; }
    public float Width { get; init; }
    public float SuspensionDistance { get; init; }

    /// <summary>Rest point of the spring, 0 fully extended .. 1 fully compressed.</summary>
    public float TargetPosition { get; init; }

    internal static VehicleWheelData Read(DataReader r, int index, bool motorbike = false)
    {
        var names = motorbike ? MotorbikeNames : Names;
        var name = r.String("name");
        if (name != names[index])
        {
            throw r.Fail("name", $"'{name}' out of order: the wheels run {string.Join(", ", names)}, this one should be {names[index]}");
        }

        var wheel = new VehicleWheelData
        {
            Name = name,
            Position = r.Vector("position", 5f),
            Radius = r.Float("radius", 0.15f, 0.8f),
            Width = r.Float("width", 0.08f, 0.6f),
            SuspensionDistance = r.Float("suspensionDistance", 0.02f, 1f),
            TargetPosition = r.Float("targetPosition", 0f, 1f),
        };

        if (motorbike)
        {
            return wheel.Position.X == 0f ? wheel : throw r.Fail("position", "a motorbike's wheels sit on its centre line: x = 0");
        }

        // Left wheels sit at negative x, right wheels at positive x.
        var left = index % 2 == 0;
        if (left ? wheel.Position.X >= 0f : wheel.Position.X <= 0f)
        {
            throw r.Fail("position", $"a {(left ? "left" : "right")} wheel needs x {(left ? "< 0" : "> 0")}");
        }

        return wheel;
    }
}
