using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Engine.Rendering;

/// <summary>
/// What the render backend draws in one frame, handed to it by the host: the enabled cameras in
/// drawing order (each with its target texture, viewport and matrices), the renderers they cull into
/// draw lists, the light, ambient, fog and sky, the camera being drawn, and the interface canvases.
/// Bodies already stand at their drawn (interpolated) poses while the backend reads this. One instance
/// per host, refilled each frame without allocating.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Canvas> _canvases = [];
    private bool _arranged;
    private bool _canvasesGathered;

    internal RenderFrame()
    {
    }

    /// <summary>
    /// The enabled cameras of the loaded scenes in <see cref="CameraOrder"/>, as of the first read this
    /// frame (a camera's callbacks may enable or disable others while drawing); reading it also clears
    /// last frame's <see cref="Renderer.IsVisible"/>.
    /// </summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_arranged)
            {
                _arranged = true;
                RenderList.ResetVisibility();
                CameraOrder.Arrange(Camera.AllCameras, _cameras);
            }

            return _cameras;
        }
    }

    /// <summary>Every enabled renderer of the loaded scenes.</summary>
    public IReadOnlyList<Renderer> Renderers => Renderer.All;

    /// <summary>
    /// The enabled root canvases of the loaded scenes in drawing order (<see cref="Canvas.GetRootCanvases"/>),
    /// as of the first read this frame.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!_canvasesGathered)
            {
                _canvasesGathered = true;
                Canvas.GetRootCanvases(_canvases);
            }

            return _canvases;
        }
    }

    /// <summary>The light the lit shaders use, or null (unlit scene).</summary>
    public Light? MainLight => Light.Main;

    public Color AmbientLight => RenderSettings.AmbientLight;

    public FogSettings Fog => new(RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);

    /// <summary>True when a failure while drawing should reach the caller (tests) instead of being logged once.</summary>
    public bool RethrowExceptions => Runtime.RethrowExceptions;

    /// <summary>The sky material <paramref name="camera"/> draws: its own <see cref="Skybox"/>, else the scene's.</summary>
    public static Material? Sky(Camera camera) => camera.SceneObject.GetComponent<Skybox>()?.Material ?? RenderSettings.Skybox;

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> draws, then calls
    /// <see cref="Behaviour.OnWillRenderObject"/> on the visible objects (a reflection may draw another
    /// camera from there, before this camera's target is bound) and marks them visible.
    /// </summary>
    public void Prepare(Camera camera, RenderList list)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(list);
        // An overhead map looks down from far above what it shows: the distance limit would empty it.
        list.Build(camera, Renderer.All, camera.Orthographic ? float.MaxValue : QualitySettings.DrawDistance);
        list.NotifyWillRender(camera);
        list.MarkVisible();
    }

    /// <summary>
    /// Fills <paramref name="meshes"/> with the mesh of every enabled renderer of the loaded scenes (a
    /// shared mesh once per renderer), so the backend can upload them before they come into view and
    /// keep them while the scene lives.
    /// </summary>
    public static void GatherMeshes(List<Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        meshes.Clear();
        var all = Renderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].DrawnMesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }
    }

    /// <summary>Makes <paramref name="camera"/> <see cref="Camera.Current"/> while it is drawn; returns the one to restore.</summary>
    public Camera? EnterCamera(Camera camera)
    {
        var previous = Camera.Current;
        Camera.Current = camera;
        return previous;
    }

    /// <summary>Ends drawing a camera begun with <see cref="EnterCamera"/>.</summary>
    public void ExitCamera(Camera? previous) => Camera.Current = previous;

    /// <summary>Starts a new frame: cameras and canvases are gathered again on the next read.</summary>
    internal void Begin()
    {
        _arranged = false;
        _canvasesGathered = false;
    }
}
