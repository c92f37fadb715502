using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Reflection
{
    private const string TextureNamePrefix = "__MirrorReflection";
    private const string CameraNamePrefix = "Mirror Refl Camera id";

    private static int s_NextId;

    [Transient]
    private int _id;

    public override void Awake() => _id = ++s_NextId;

    /// <summary>The mirror plane <paramref name="plane"/> (normal xyz, offset w) as a matrix that reflects points in it (row vectors).</summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        reflectionMat = new Matrix4x4(
            1f - (2f * a * a), -2f * b * a, -2f * c * a, 0f,
            -2f * a * b, 1f - (2f * b * b), -2f * c * b, 0f,
            -2f * a * c, -2f * b * c, 1f - (2f * c * c), 0f,
            -2f * a * d, -2f * b * d, -2f * c * d, 1f);
    }

    /// <summary>The mirror plane through <paramref name="pos"/> facing <paramref name="normal"/> in <paramref name="cam"/>'s space, pushed out by the clip offset.</summary>
    public Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign) =>
        cam.CameraSpacePlane(pos + (normal * m_ClipPlaneOffset), normal) * sideSign;

    /// <summary>Copies what the reflection must share with the viewing camera: clearing, sky and lens.</summary>
    public static void UpdateCameraModes(Camera? src, Camera? dest)
    {
        if (src == null || dest == null)
        {
            return;
        }

        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        if (src.ClearFlags == CameraClearFlags.Skybox && dest.GetComponent<Skybox>() is { } sky)
        {
            // Without a sky of its own the reflection draws the scene's, as the viewer does.
            sky.Material = src.GetComponent<Skybox>()?.Material;
        }

        dest.FarClipPlane = src.FarClipPlane;
        dest.NearClipPlane = src.NearClipPlane;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.OrthographicSize = src.OrthographicSize;
    }

    /// <summary>The shared texture at the quality's size, and <paramref name="currentCamera"/>'s reflection camera, made when missing.</summary>
    public void CreateMirrorObjects(Camera currentCamera, out Camera reflectionCamera)
    {
        if (Enum.IsDefined(reflectionQuality))
        {
            // The graphics level may ask for sharper mirrors than the surface was designed with, never blurrier.
            m_TextureSize = Math.Max(TextureSizeOf(reflectionQuality), QualitySettings.ReflectionSize);
        }

        if (m_ReflectionTexture == null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture = new RenderTexture(m_TextureSize, m_TextureSize, 16, TextureNamePrefix + _id);
            m_OldReflectionTextureSize = m_TextureSize;
        }

        if (m_ReflectionCameras.TryGetValue(currentCamera, out var existing) && existing.IsAlive)
        {
            reflectionCamera = existing;
            return;
        }

        var o = new SceneObject($"{CameraNamePrefix}{_id} for {currentCamera.Name}");
        reflectionCamera = o.AddComponent<Camera>();
        o.AddComponent<Skybox>();

        // It draws only when asked to, from here.
        reflectionCamera.Enabled = false;
        o.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        m_ReflectionCameras[currentCamera] = reflectionCamera;
    }
}
