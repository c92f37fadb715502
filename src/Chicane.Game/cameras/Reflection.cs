using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// Makes a flat surface (wet asphalt, water, a mirror) show the scene mirrored in it. Its object's up
/// axis is the surface normal. Before a camera draws the object, that camera's mirror image below the
/// plane draws the scene into one shared texture, handed to every material of the object that reads
/// "_ReflectionTex". Each viewing camera gets its own hidden reflection camera.
/// </summary>
public sealed partial class Reflection : Behaviour
{
    public const string TextureProperty = "_ReflectionTex";

    /// <summary>Never drawn in a reflection: the reflecting surfaces themselves live there.</summary>
    public const int ReflectiveLayer = 4;

    // True while any reflection draws, so a reflection never draws reflections of its own.
    private static bool s_InsideRendering;

    // Things whose top is this close to the surface (tyre marks, road paint, kerbs) hide their own image.
    private const float FlatHeight = 0.25f;

    // Smaller than this in the texture, a mirrored thing is lost in the blur and the darkening.
    private const float SmallestTexels = 2f;

    /// <summary>
    /// Leaves out of the mirror what cannot show in it (flat things on the surface, things a few texels
    /// across). Off draws everything the layers let through, for tests and benches that compare the two.
    /// </summary>
    public static bool Savings { get; set; } = true;

    public ReflectionQuality reflectionQuality = ReflectionQuality.Low;
    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public float m_ClipPlaneOffset = 0.02f;
    public int m_ReflectLayers = Layers.AllMask;

    /// <summary>Metres beyond which nothing is mirrored (a wet road only shows what is near); 0 keeps the viewer's far plane.</summary>
    public float m_ReflectDistance;

    [Transient]
    public Dictionary<Camera, Camera> m_ReflectionCameras = [];

    [Transient]
    public RenderTexture? m_ReflectionTexture;

    [Transient]
    public int m_OldReflectionTextureSize;

    [Transient]
    private readonly List<Renderer> _renderers = [];

    /// <summary>The texture edge in pixels for <paramref name="quality"/>.</summary>
    public static int TextureSizeOf(ReflectionQuality quality) => quality switch
    {
        ReflectionQuality.Medium => 512,
        ReflectionQuality.High => 1024,
        _ => 256,
    };

    public override void OnWillRenderObject(Camera camera)
    {
        var current = Camera.Current ?? camera;
        if (!IsActiveAndEnabled || s_InsideRendering || !HasDrawnMaterial()
            || current.TargetTexture != null || m_ReflectionCameras.ContainsValue(current))
        {
            return;
        }

        var pos = Transform.Position;
        var normal = Transform.Up;

        // A camera under the surface sees its back: nothing to mirror.
        if (Vector3.Dot(current.EyePosition - pos, normal) <= 0f)
        {
            return;
        }

        s_InsideRendering = true;
        var oldPixelLights = QualitySettings.PixelLightCount;
        try
        {
            CreateMirrorObjects(current, out var reflectionCamera);
            if (m_DisablePixelLights && oldPixelLights != 0)
            {
                QualitySettings.PixelLightCount = 0;
            }

            UpdateCameraModes(current, reflectionCamera);
            if (m_ReflectDistance > reflectionCamera.NearClipPlane && m_ReflectDistance < reflectionCamera.FarClipPlane)
            {
                reflectionCamera.FarClipPlane = m_ReflectDistance;
            }
            var plane = new Vector4(normal, -Vector3.Dot(normal, pos) - m_ClipPlaneOffset);
            var reflection = Matrix4x4.Identity;
            CalculateReflectionMatrix(ref reflection, plane);

            reflectionCamera.WorldToCameraMatrix = reflection * current.WorldToCameraMatrix;
            var clip = CameraSpacePlane(reflectionCamera, pos, normal, 1f);
            reflectionCamera.ProjectionMatrix = current.ProjectionMatrix;
            reflectionCamera.ProjectionMatrix = reflectionCamera.CalculateObliqueMatrix(clip);
            // What the viewer does not draw (the minimap's markers) has no image in the mirror either.
            reflectionCamera.CullingMask = current.CullingMask & m_ReflectLayers & ~Layers.MaskOf(ReflectiveLayer);
            reflectionCamera.CullBelow = Savings ? plane with { W = plane.W - FlatHeight } : null;
            reflectionCamera.MinimumPixelSize = Savings ? SmallestTexels : 0f;
            reflectionCamera.SkipsDecals = Savings;
            reflectionCamera.TargetTexture = m_ReflectionTexture;

            // The backend turns the winding over itself: the reflected view mirrors space.
            var eye = current.Transform.Position;
            var euler = current.Transform.EulerAngles;
            reflectionCamera.Transform.Position = Vector3.Transform(eye, reflection);
            reflectionCamera.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
            reflectionCamera.Render();
            reflectionCamera.Transform.Position = eye;

            HandTextureToMaterials();
        }
        finally
        {
            if (QualitySettings.PixelLightCount != oldPixelLights)
            {
                QualitySettings.PixelLightCount = oldPixelLights;
            }

            s_InsideRendering = false;
        }
    }

    public override void OnDisable()
    {
        m_ReflectionTexture = null;
        m_OldReflectionTextureSize = 0;
        foreach (var reflectionCamera in m_ReflectionCameras.Values)
        {
            if (reflectionCamera.IsAlive)
            {
                SceneObject.Destroy(reflectionCamera.SceneObject);
            }
        }

        m_ReflectionCameras.Clear();
    }

    /// <summary>1, −1 or 0 by the sign of <paramref name="a"/>.</summary>
    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;

    private bool HasDrawnMaterial()
    {
        _renderers.Clear();
        SceneObject.GetComponents(_renderers);
        foreach (var renderer in _renderers)
        {
            if (renderer.Enabled && renderer.SharedMaterials.Length > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void HandTextureToMaterials()
    {
        foreach (var renderer in _renderers)
        {
            foreach (var material in renderer.SharedMaterials)
            {
                if (material != null && material.HasProperty(TextureProperty))
                {
                    material.SetTexture(TextureProperty, m_ReflectionTexture);
                }
            }
        }
    }
}
