using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

public sealed partial class Camera
{
    // Our world is left-handed (+Z forward); GL camera space looks down -Z, so the view mirrors Z.
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private Matrix4x4? _customProjection;
    private Matrix4x4? _customView;

    /// <summary>
    /// Camera space to clip space, GL style (depth −1 at the near plane, +1 at the far plane). Computed
    /// from the field of view, clip planes and aspect unless set; setting it keeps it until
    /// <see cref="ResetProjectionMatrix"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _customProjection ?? (Orthographic
            ? OrthographicProjection(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
            : PerspectiveProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane));
        set => _customProjection = value;
    }

    /// <summary>
    /// World space to camera space (x right, y up, looking down −z). Follows the transform unless set;
    /// setting it (a reflection) keeps it until <see cref="ResetWorldToCameraMatrix"/>.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _customView ?? (Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation)) * MirrorZ);
        set => _customView = value;
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.Invert(WorldToCameraMatrix, out var m) ? m : Matrix4x4.Identity;

    /// <summary>World to clip space: <see cref="WorldToCameraMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Where the eye is in the world: the transform's position, or the custom view's origin.</summary>
    public Vector3 EyePosition => _customView.HasValue ? CameraToWorldMatrix.Translation : Transform.Position;

    public bool HasCustomProjection => _customProjection.HasValue;

    public bool HasCustomWorldToCamera => _customView.HasValue;

    public void ResetProjectionMatrix() => _customProjection = null;

    public void ResetWorldToCameraMatrix() => _customView = null;

    /// <summary>A GL perspective projection (row-vector form); <paramref name="fovDegrees"/> is vertical.</summary>
    public static Matrix4x4 PerspectiveProjection(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * Maths.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A GL orthographic projection (row-vector form) showing <paramref name="halfHeight"/> metres above and below the centre.</summary>
    public static Matrix4x4 OrthographicProjection(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>
    /// This camera's projection with its near plane replaced by <paramref name="clipPlane"/>, a plane in
    /// camera space (normal xyz, offset w; points with <c>dot(plane, (p, 1)) &lt; 0</c> are clipped). The far
    /// plane tilts with it; depth precision suffers little. Used for mirrors and water reflections.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane)
    {
        var projection = ProjectionMatrix;
        if (!Matrix4x4.Invert(projection, out var inverse))
        {
            return projection;
        }

        // The clip-space corner opposite the plane, brought back to camera space.
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        var scaled = clipPlane * (2f / Vector4.Dot(clipPlane, corner));
        projection.M13 = scaled.X - projection.M14;
        projection.M23 = scaled.Y - projection.M24;
        projection.M33 = scaled.Z - projection.M34;
        projection.M43 = scaled.W - projection.M44;
        return projection;
    }

    /// <summary>
    /// A world-space plane through <paramref name="point"/> facing <paramref name="normal"/>, in this
    /// camera's space, ready for <see cref="CalculateObliqueMatrix"/>: what lies behind it is clipped.
    /// </summary>
    public Vector4 CameraSpacePlane(Vector3 point, Vector3 normal)
    {
        var view = WorldToCameraMatrix;
        var p = Vector3.Transform(point, view);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, view));
        return new Vector4(n, -Vector3.Dot(p, n));
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in pixels from the top-left corner of the target,
    /// z the distance in metres in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var cameraSpace = Vector3.Transform(world, WorldToCameraMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var viewport = new Vector2(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f);
        var pixels = ViewportToPixels(viewport);
        return new Vector3(pixels, -cameraSpace.Z);
    }

    /// <summary>The ray from the near plane through the pixel <paramref name="screen"/> (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (tw, th) = TargetSize;
        var r = Rect.Clamped();
        var vx = ((screen.X / tw) - r.X) / r.Width;
        var vy = ((1f - (screen.Y / th)) - r.Y) / r.Height;
        var ndc = new Vector2((vx * 2f) - 1f, (vy * 2f) - 1f);
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inverse))
        {
            return new Ray(Transform.Position, Transform.Forward);
        }

        var near = Unproject(new Vector4(ndc, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(ndc, inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    private Vector2 ViewportToPixels(Vector2 viewport)
    {
        var (tw, th) = TargetSize;
        var r = Rect.Clamped();
        var x = (r.X + (viewport.X * r.Width)) * tw;
        var yUp = (r.Y + (viewport.Y * r.Height)) * th;
        return new Vector2(x, th - yUp);
    }
}
