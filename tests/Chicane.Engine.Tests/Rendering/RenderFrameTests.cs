/*
 * Runs a real host with a recording backend and checks what a frame hands over: which cameras and
 * canvases, in what order, and which renderers each camera sees. Each test sets up its scene, runs
 * one frame and then reads the backend's lists. Two small behaviours hook into the call made on an
 * object about to be drawn; one records the current camera, the other renders a second camera from
 * inside the frame, as a mirror does.
 */
using Chicane.TestSupport;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using static Chicane.Engine.Tests.Rendering.RenderRig;

namespace Chicane.Engine.Tests.Rendering;

/// <summary>What a backend sees of a frame through the public description alone, drawing the way the window backend does.</summary>
public sealed class RenderFrameTests : IDisposable
{
    /// <summary>
    /// Handed to the host in the constructor and kept here, so the tests can read what it recorded.
    /// </summary>
    private readonly WalkingBackend _backend = new();
    private readonly Host _host;

    public RenderFrameTests() => _host = new Host(_backend, NullAudioBackend.Instance, new ScriptedInputBackend());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_frame_lists_enabled_cameras_in_drawing_order_and_the_root_canvases()
    {
        // Made out of depth order on purpose, so that listing them as created would fail.
        var window = Camera(Vector3.Zero, Vector3.UnitZ, "window", depth: 0f);
        var overlay = Camera(Vector3.Zero, Vector3.UnitZ, "overlay", depth: 3f);
        var under = Camera(Vector3.Zero, Vector3.UnitZ, "under", depth: -2f);
        var map = Camera(Vector3.Zero, Vector3.UnitZ, "map", depth: 9f);
        // Drawing into a texture puts this camera first despite the greatest depth, so its picture
        // is ready before the window cameras draw.
        map.TargetTexture = new RenderTexture(64, 64);
        Camera(Vector3.Zero, Vector3.UnitZ, "off").Enabled = false;
        var hud = new SceneObject("hud").AddComponent<Canvas>();
        _host.RunFrame(1f / 60f);

        Assert.Equal([map, under, window, overlay], _backend.Cameras);
        Assert.Equal([hud], _backend.Canvases);
    }

    [Fact]
    public void Preparing_a_camera_culls_calls_will_render_on_what_it_sees_and_marks_it_visible()
    {
        var camera = Forward();
        var ahead = Cube(new Vector3(0f, 0f, 10f), name: "ahead");
        var behind = Cube(new Vector3(0f, 0f, -10f), name: "behind");
        // Probes on both cubes tell a call made for a visible object from one made regardless of
        // culling.
        var probeAhead = ahead.SceneObject.AddComponent<CurrentProbe>();
        var probeBehind = behind.SceneObject.AddComponent<CurrentProbe>();
        _host.RunFrame(1f / 60f);

        // One entry means one call in the frame, made while this camera was the current one.
        Assert.Equal([camera], probeAhead.Current);
        Assert.Empty(probeBehind.Current);
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.Equal([ahead], _backend.Drawn[camera]);
        // The current camera is set only while one is being drawn, and must be cleared afterwards.
        Assert.Null(Engine.Rendering.Camera.Current);
    }

    [Fact]
    public void The_draw_distance_limits_a_perspective_camera_but_not_an_overhead_map()
    {
        // Well below both far planes of 1000, so the cube at 400 is lost to the eye through this
        // setting alone. The orthographic map goes by its far plane and keeps it.
        QualitySettings.DrawDistance = 100f;
        var eye = Forward();
        eye.FarClipPlane = 1000f;
        var map = Forward("map");
        map.FarClipPlane = 1000f;
        map.Orthographic = true;
        map.OrthographicSize = 50f;
        var near = Cube(new Vector3(0f, 0f, 50f), name: "near");
        var far = Cube(new Vector3(0f, 0f, 400f), name: "far");
        _host.RunFrame(1f / 60f);

        Assert.Equal([near], _backend.Drawn[eye]);
        // Sorted by name, because the order in which the two are drawn is not under test.
        Assert.Equal(["far", "near"], _backend.Drawn[map].Select(r => r.Name).Order());
    }

    [Fact]
    public void A_reflection_rendering_a_camera_from_its_will_render_call_reaches_the_backend_inside_the_frame()
    {
        var camera = Forward();
        var mirrorView = Forward("mirror view");
        // Disabled, so the frame does not list it and it is drawn only when the mirror asks for
        // it.
        mirrorView.Enabled = false;
        mirrorView.TargetTexture = new RenderTexture(32, 32);
        var mirror = Cube(new Vector3(0f, 0f, 8f), name: "mirror");
        mirror.SceneObject.AddComponent<Reflector>().View = mirrorView;
        _host.RunFrame(1f / 60f);

        Assert.Equal([camera], _backend.Cameras);
        // Exactly one entry, so the mirror view was rendered once and did not set off another
        // rendering of itself.
        Assert.Equal([mirrorView], _backend.RenderedNow);
        Assert.True(_backend.Drawn.ContainsKey(mirrorView));
    }


    private sealed class CurrentProbe : Behaviour
    {
        public List<Camera?> Current { get; } = [];

        /// <summary>
        /// Stores the static current camera rather than the argument, since that is the value being
        /// checked.
        /// </summary>
        public override void OnWillRenderObject(Camera camera) => Current.Add(Engine.Rendering.Camera.Current);
    }

    private sealed class Reflector : Behaviour
    {
        public Camera? View { get; set; }

        public override void OnWillRenderObject(Camera camera)
        {
            // The mirror may be in sight of its own view, which brings the call back here with
            // that camera. Without this test the two would call each other without end.
            if (camera != View)
            {
                View?.Render();
            }
        }
    }
}
