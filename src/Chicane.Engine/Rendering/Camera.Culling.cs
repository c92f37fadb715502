using System.Numerics;

namespace Chicane.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// A world plane (unit normal xyz, offset w: <c>dot(n, p) + w = 0</c>); renderers whose bounds lie wholly
    /// on its back side are left out. Null keeps them. A mirror uses it for what is too flat to show in it.
    /// </summary>
    public Vector4? CullBelow { get; set; }

    /// <summary>
    /// Renderers whose bounds would span fewer pixels than this on the target's height are left out; 0
    /// keeps every size. Only for perspective cameras.
    /// </summary>
    public float MinimumPixelSize { get; set; }

    /// <summary>
    /// Leaves out renderers of marks laid on surfaces (a <see cref="Shader.Skidmark"/> first material): a
    /// mirror in that surface cannot show them, and their bounds cover the whole world.
    /// </summary>
    public bool SkipsDecals { get; set; }

    /// <summary>Whether the size and plane limits above leave out <paramref name="bounds"/>.</summary>
    internal bool CullsByShape(in Bounds bounds, Vector3 eye, float pixelsPerRadian)
    {
        if (CullBelow is { } plane)
        {
            var n = new Vector3(plane.X, plane.Y, plane.Z);

            // The box's corner farthest along the normal.
            var top = Vector3.Dot(n, bounds.Center) + Vector3.Dot(Vector3.Abs(n), bounds.Extents) + plane.W;
            if (top < 0f)
            {
                return true;
            }
        }

        if (pixelsPerRadian > 0f)
        {
            // The box's diagonal seen from its centre's distance: over-estimates, so nothing visible goes.
            var distance = Vector3.Distance(eye, bounds.Center);
            var diameter = bounds.Size.Length();
            return distance > diameter && diameter * pixelsPerRadian < MinimumPixelSize * distance;
        }

        return false;
    }

    /// <summary>Pixels of the target's height per radian at the centre of the view, for <see cref="MinimumPixelSize"/>; 0 when unused.</summary>
    internal float PixelsPerRadian() =>
        MinimumPixelSize <= 0f || Orthographic ? 0f : ProjectionMatrix.M22 * PixelHeight * 0.5f;
}
