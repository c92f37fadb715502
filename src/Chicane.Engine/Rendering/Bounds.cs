using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>An axis-aligned box, in metres: a centre and a full size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public readonly Vector3 Extents => Size * 0.5f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        var min = Vector3.Min(Min, point);
        var max = Vector3.Max(Max, point);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds other)
    {
        this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
    }

    public readonly bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var a0 = Min;
        var a1 = Max;
        var b0 = other.Min;
        var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>Squared distance from <paramref name="point"/> to the nearest point of the box (0 inside).</summary>
    public readonly float SqrDistance(Vector3 point)
    {
        var nearest = Vector3.Clamp(point, Min, Max);
        return Vector3.DistanceSquared(point, nearest);
    }

    /// <summary>The box holding this one after <paramref name="matrix"/> (row-vector convention) moves it.</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;

        // Each world extent sums the absolute contributions of the three local axes.
        var x = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * e.X;
        var y = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * e.Z;
        return new Bounds(center, (x + y + z) * 2f);
    }
}
