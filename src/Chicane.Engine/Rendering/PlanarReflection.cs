using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Makes the <see cref="Shader.Reflective"/> surface on its object a mirror: before a camera draws it,
/// the scene is drawn reflected in the object's plane (through its position, facing its
/// <see cref="Normal"/>) into a texture handed to the material as "_ReflectionTex". An oblique near plane
/// clips everything behind the mirror. Cameras drawing into textures (minimaps) get no reflection.
/// </summary>
public sealed class PlanarReflection : Behaviour
{
    // A reflection drawn inside another reflection would recurse; one level is enough.
    private static bool _drawing;

    [Transient]
    private Camera? _camera;

    [Transient]
    private RenderTexture? _texture;

    /// <summary>The mirror's normal in the object's local space (its back, −Z, by default: a quad facing the viewer).</summary>
    public Vector3 LocalNormal { get; set; } = -Vector3.UnitZ;

    /// <summary>Metres the clip plane sits in front of the surface, so the surface itself is not reflected.</summary>
    public float ClipOffset { get; set; } = 0.05f;

    /// <summary>Reflection resolution as a share of the viewing camera's, 0.1..1.</summary>
    public float Resolution { get; set; } = 0.5f;

    /// <summary>Layers drawn in the reflection.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>The mirror's world-space unit normal.</summary>
    public Vector3 Normal => Vector3.Normalize(Transform.TransformDirection(LocalNormal));

    /// <summary>The texture the latest reflection was drawn into, or null before the first.</summary>
    public RenderTexture? Texture => _texture;

    /// <summary>The matrix (row-vector) that mirrors points in the plane through <paramref name="point"/> with unit <paramref name="normal"/>.</summary>
    public static Matrix4x4 ReflectionMatrix(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var d = -Vector3.Dot(n, point);
        return new Matrix4x4(
            1f - (2f * n.X * n.X), -2f * n.X * n.Y, -2f * n.X * n.Z, 0f,
            -2f * n.Y * n.X, 1f - (2f * n.Y * n.Y), -2f * n.Y * n.Z, 0f,
            -2f * n.Z * n.X, -2f * n.Z * n.Y, 1f - (2f * n.Z * n.Z), 0f,
            -2f * d * n.X, -2f * d * n.Y, -2f * d * n.Z, 1f);
    }

    public override void OnWillRenderObject(Camera camera)
    {
        if (_drawing || camera.TargetTexture != null || camera == _camera)
        {
            return;
        }

        var point = Transform.Position;
        var normal = Normal;

        // A camera behind the mirror sees its back: nothing to reflect.
        if (Vector3.Dot(camera.EyePosition - point, normal) <= 0f)
        {
            return;
        }

        _drawing = true;
        try
        {
            var reflection = Prepare(camera);
            reflection.WorldToCameraMatrix = ReflectionMatrix(point, normal) * camera.WorldToCameraMatrix;
            reflection.ProjectionMatrix = camera.ProjectionMatrix;
            var clip = reflection.CameraSpacePlane(point + (normal * ClipOffset), normal);
            reflection.ProjectionMatrix = reflection.CalculateObliqueMatrix(clip);
            reflection.Render();
            foreach (var renderer in SceneObject.GetComponents<Renderer>())
            {
                foreach (var material in renderer.SharedMaterials)
                {
                    material?.SetTexture("_ReflectionTex", _texture);
                }
            }
        }
        finally
        {
            _drawing = false;
        }
    }

    public override void OnDestroy()
    {
        if (_camera != null)
        {
            SceneObject.Destroy(_camera.SceneObject);
        }
    }

    private Camera Prepare(Camera viewer)
    {
        if (_camera == null || !_camera.IsAlive)
        {
            var o = new SceneObject(Name + " reflection");
            _camera = o.AddComponent<Camera>();

            // Drawn only on request, from here.
            _camera.Enabled = false;
        }

        var share = Math.Clamp(Resolution, 0.1f, 1f);
        var width = Math.Max(1, (int)(viewer.PixelWidth * share));
        var height = Math.Max(1, (int)(viewer.PixelHeight * share));
        if (_texture == null)
        {
            _texture = new RenderTexture(width, height, 24, Name + " reflection");
        }
        else
        {
            _texture.Resize(width, height);
        }

        _camera.TargetTexture = _texture;
        _camera.FieldOfView = viewer.FieldOfView;
        _camera.NearClipPlane = viewer.NearClipPlane;
        _camera.FarClipPlane = viewer.FarClipPlane;
        _camera.ClearFlags = viewer.ClearFlags;
        _camera.BackgroundColor = viewer.BackgroundColor;
        _camera.CullingMask = viewer.CullingMask & CullingMask;
        _camera.Transform.SetPositionAndRotation(viewer.Transform.Position, viewer.Transform.Rotation);
        return _camera;
    }
}
