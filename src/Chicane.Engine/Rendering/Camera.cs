using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward (+Z) with +Y up and draws what its <see cref="CullingMask"/>
/// lets through into <see cref="TargetTexture"/>, or into the window when that is null. Enabled cameras
/// are drawn every frame in <see cref="CameraOrder"/>; a disabled one only when <see cref="Render"/> is called.
/// Matrices follow System.Numerics' row-vector convention (<c>v * M</c>), and camera space is the GL one:
/// x right, y up, looking down −z. Screen points are pixels from the top-left corner of the target.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>Order among cameras: lower depths draw first, so higher ones draw on top.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees, 1..179 (clamped).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clip plane in metres; above 0.</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the near plane must be in front of the camera");
    }

    /// <summary>Distance of the far clip plane in metres; beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the far plane must be in front of the camera");
    }

    /// <summary>Parallel projection instead of perspective (maps, minimaps).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in metres.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the orthographic size must be above 0");
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The fill for <see cref="CameraClearFlags.SolidColor"/>, and for the sky when there is no sky material.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit set of the layers this camera draws (<see cref="Layers"/>); every layer by default.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>Where the camera draws; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target it draws into, normalised (bottom-left origin).</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>
    /// Limits clearing and drawing to this part of the viewport (normalised like <see cref="Rect"/>) without
    /// changing the projection; null draws all of it. A reflection only needs the mirror's part.
    /// </summary>
    public ViewportRect? ScissorRect { get; set; }

    /// <summary>Whether the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => Layers.Contains(CullingMask, layer);

    /// <summary>The target's size in pixels: the texture's, or the window's.</summary>
    public (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : (Screen.Width, Screen.Height);

    /// <summary>Width of the drawn area in pixels.</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(Rect.Clamped().Width * TargetSize.Width));

    /// <summary>Height of the drawn area in pixels.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(Rect.Clamped().Height * TargetSize.Height));

    /// <summary>Width over height of the drawn area.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The world position of the camera (metres).</summary>
    public Vector3 Position => Transform.Position;

    public override void OnEnable()
    {
        EnableSerial = ++_enableCounter;
        Registry.Add(this);
    }

    public override void OnDisable() => Registry.Remove(this);

    /// <summary>Draws this camera now, into its target, whether it is enabled or not (reflections, captures).
    /// Does nothing without a window backend.</summary>
    public void Render()
    {
        if (Hosting.Host.Current is { } host)
        {
            host.RenderBackend.RenderCamera(host.Frame, this);
        }
    }
}
