using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>Every conversion between System.Numerics and Jitter2's maths types lives here.</summary>
internal static class JitterConversions
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>m · v for a symmetric matrix (inverse inertia, for instance).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
        (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
        (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));

    public static BoundingBox ToBounds(this in JBoundingBox box) => new(box.Min.ToNumerics(), box.Max.ToNumerics());

    /// <summary>A symmetric matrix from a full one (the caller knows it is symmetric).</summary>
    public static JSymmetricMatrix ToSymmetric(in Matrix4x4 m) => new(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);

    public static Matrix4x4 ToMatrix4x4(in JSymmetricMatrix m) => new(
        m.M11, m.M12, m.M13, 0f,
        m.M12, m.M22, m.M23, 0f,
        m.M13, m.M23, m.M33, 0f,
        0f, 0f, 0f, 1f);
}
