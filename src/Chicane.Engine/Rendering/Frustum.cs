using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// The six planes of a view volume (left, right, bottom, top, near, far), each as (normal, offset) with
/// the inside where <c>dot(normal, p) + offset ≥ 0</c>. Built from a GL world-to-clip matrix.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    public Frustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (a few boxes near corners pass though outside).</summary>
    public bool Intersects(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
            && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane normal.
        var p = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= 0f;
    }
}
