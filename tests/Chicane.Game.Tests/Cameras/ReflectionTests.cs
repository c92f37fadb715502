/*
 * Checks the planar reflection: which hidden cameras it creates, the size and lifetime of its
 * texture, its mirrored view and what it leaves out. The constructor builds a host around a
 * WalkingBackend and one viewer camera, and each test adds surfaces with Floor and runs a frame,
 * during which the reflections are drawn. The backend's RenderedNow and Drawn records then show
 * which cameras rendered and which renderers each one drew. Settings take effect at the next
 * rendered frame, so tests run another frame after a change.
 */
using Chicane.TestSupport;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Tests.Cameras;

/// <summary>The planar reflection, drawn through a backend that walks each camera the way the window does.</summary>
public sealed class ReflectionTests : IDisposable
{
    /// <summary>
    /// Records the cameras rendered on request in RenderedNow, in order, and the renderers drawn by
    /// each camera in Drawn.
    /// </summary>
    private readonly WalkingBackend _backend = new();
    private readonly Host _host;
    private readonly Camera _viewer;

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one gets its own host and viewer. The
    /// viewer stands 3 m up and looks down towards z = 5, around where the floors are placed.
    /// </summary>
    public ReflectionTests()
    {
        _host = new Host(_backend, NullAudioBackend.Instance, new ScriptedInputBackend());
        var eye = new SceneObject("Viewer");
        eye.Transform.Position = new Vector3(0f, 3f, -10f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 5f));
        _viewer = eye.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_reflective_surfaces_each_draw_once_and_ignore_the_other_while_drawing()
    {
        var left = Floor(new Vector3(-3f, 0f, 5f), out _);
        var right = Floor(new Vector3(3f, 0.5f, 5f), out _);
        _host.RunFrame(1f / 60f);

        Assert.Equal(2, _backend.RenderedNow.Count);
        // The hidden cameras stay disabled and render only on request, so they do not also draw as
        // ordinary cameras.
        Assert.All(_backend.RenderedNow, c => Assert.False(c.Enabled));
        // Each surface keys its hidden cameras by the camera looking at it. Only the viewer may
        // appear: a reflection camera among the keys would mean that one mirror had started a
        // reflection inside the other.
        Assert.Equal([_viewer], left.m_ReflectionCameras.Keys);
        Assert.Equal([_viewer], right.m_ReflectionCameras.Keys);
        Assert.DoesNotContain(left.m_ReflectionCameras[_viewer], right.m_ReflectionCameras.Keys);

        // The lower surface's reflection saw the higher one, whose request then was refused.
        Assert.Contains(_backend.Drawn[left.m_ReflectionCameras[_viewer]], r => r.SceneObject == right.SceneObject);
    }

    [Fact]
    public void Raising_the_quality_from_low_to_high_replaces_the_texture_on_the_next_render()
    {
        var mirror = Floor(new Vector3(0f, 0f, 5f), out var wet);
        _host.RunFrame(1f / 60f);
        var low = mirror.m_ReflectionTexture!;
        Assert.Equal((256, 256), (low.Width, low.Height));
        Assert.Equal(16, low.Depth);
        Assert.Same(low, wet.GetTexture(Reflection.TextureProperty));

        mirror.reflectionQuality = ReflectionQuality.High;
        // Changing the quality alone keeps the old texture; the swap waits for the next render.
        Assert.Same(low, mirror.m_ReflectionTexture);
        _host.RunFrame(1f / 60f);

        var high = mirror.m_ReflectionTexture!;
        Assert.NotSame(low, high);
        Assert.Equal((1024, 1024, 1024), (high.Width, high.Height, mirror.m_TextureSize));
        Assert.Same(high, wet.GetTexture(Reflection.TextureProperty));
        // The last requested render must already go to the new texture, so the material and the
        // camera target change together.
        Assert.Same(high, _backend.RenderedNow[^1].TargetTexture);
    }

    /// <summary>
    /// The result is the larger of the size for the quality and the size for the level. Low gives
    /// 256 by itself and is still 256 at level 3, but level 4 lifts it to 512; High keeps 1024 even
    /// at level 0.
    /// </summary>
    [Theory]
    [InlineData(ReflectionQuality.Low, 3, 256)]
    [InlineData(ReflectionQuality.Low, 4, 512)]
    [InlineData(ReflectionQuality.Medium, 5, 1024)]
    [InlineData(ReflectionQuality.High, 2, 1024)]
    [InlineData(ReflectionQuality.High, 0, 1024)]
    public void The_graphics_level_sharpens_a_reflection_beyond_its_quality_and_never_blurs_it(ReflectionQuality quality, int level, int size)
    {
        var mirror = Floor(new Vector3(0f, 0f, 5f), out _);
        mirror.reflectionQuality = quality;
        QualitySettings.SetLevel(level);

        _host.RunFrame(1f / 60f);

        Assert.Equal((size, size), (mirror.m_ReflectionTexture!.Width, mirror.m_TextureSize));
    }

    [Fact]
    public void Raising_the_graphics_level_replaces_the_texture_on_the_next_render()
    {
        var mirror = Floor(new Vector3(0f, 0f, 5f), out var wet);
        _host.RunFrame(1f / 60f);
        var designed = mirror.m_ReflectionTexture!;

        // The surface's own quality is not touched, so the growth from 256 to 1024 comes from the
        // level alone.
        QualitySettings.SetLevel(5);
        _host.RunFrame(1f / 60f);

        Assert.NotSame(designed, mirror.m_ReflectionTexture);
        Assert.Equal(1024, mirror.m_ReflectionTexture!.Width);
        Assert.Same(mirror.m_ReflectionTexture, wet.GetTexture(Reflection.TextureProperty));
    }

    [Fact]
    public void A_material_without_the_reflection_texture_is_left_untouched()
    {
        var mirror = Floor(new Vector3(0f, 0f, 5f), out var wet);
        var paint = new Material(Shader.Lit, "Paint");
        // Both materials sit on the same renderer, so the reflection has to decide for each
        // material and not for the whole renderer.
        mirror.GetComponent<MeshRenderer>()!.SharedMaterials = [wet, paint];
        _host.RunFrame(1f / 60f);

        Assert.NotNull(wet.GetTexture(Reflection.TextureProperty));
        Assert.False(paint.HasProperty(Reflection.TextureProperty));
        Assert.Empty(paint.Textures);
    }

    [Fact]
    public void Disabling_removes_the_hidden_cameras_and_enabling_brings_them_back_on_the_next_render()
    {
        var mirror = Floor(new Vector3(0f, 0f, 5f), out _);
        _host.RunFrame(1f / 60f);
        var first = mirror.m_ReflectionCameras[_viewer];

        mirror.Enabled = false;
        _host.RunFrame(1f / 60f);
        Assert.False(first.IsAlive);
        Assert.Empty(mirror.m_ReflectionCameras);
        Assert.Null(mirror.m_ReflectionTexture);
        // Searches the whole scene, because an emptied dictionary alone would not show that the
        // hidden camera objects had gone.
        Assert.DoesNotContain(Scene.Active.FindAll<Camera>(true), c => c != _viewer);

        mirror.Enabled = true;
        _host.RunFrame(1f / 60f);
        var again = Assert.Single(mirror.m_ReflectionCameras.Values);
        Assert.NotSame(first, again);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void The_reflection_view_mirrors_points_in_the_plane_and_clips_what_lies_below_it()
    {
        var mirror = Floor(new Vector3(0f, 1f, 5f), out _);
        _host.RunFrame(1f / 60f);
        var reflection = mirror.m_ReflectionCameras[_viewer];

        var above = new Vector3(1f, 3f, 8f);
        // Mirroring in the plane y = 1 turns height 3 into 2 × 1 - 3 = -1 and keeps x and z. The
        // reflection camera must see the real point where the viewer would see this mirrored one.
        var mirrored = new Vector3(1f, -1f, 8f);
        var seen = Vector3.Transform(above, reflection.WorldToCameraMatrix);
        var direct = Vector3.Transform(mirrored, _viewer.WorldToCameraMatrix);
        Assert.True(Vector3.Distance(seen, direct) < 0.05f, $"{seen} vs {direct}");

        Assert.False(Clipped(reflection, above));
        // Height 0.5 is under the plane at 1, so the point must be cut off; otherwise things
        // beneath the floor would show in the mirror.
        Assert.True(Clipped(reflection, new Vector3(1f, 0.5f, 8f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_mirror_leaves_out_what_cannot_show_in_it_and_what_the_viewer_does_not_draw(bool savings)
    {
        const int markerLayer = 8;
        // The viewer skips the marker's layer, and the reflection has to take over that mask
        // whether savings are on or off.
        _viewer.CullingMask = Layers.AllMask & ~Layers.MaskOf(markerLayer);
        var mirror = Floor(new Vector3(0f, 0f, 5f), out _);
        // Each box isolates one case. The car should be reflected; the kerb's top is only 0.08 m
        // above the floor; the tyre marks reach higher, at 0.32 m, but use the skidmark shader;
        // the pebble is 5 cm wide and 70 m from the viewer.
        var car = Box("car", new Vector3(0f, 0.7f, 8f), new Vector3(1.8f, 1.4f, 4f));
        var kerb = Box("kerb", new Vector3(-1.5f, 0.06f, 6f), new Vector3(0.5f, 0.04f, 2f));
        var marks = Box("tyre marks", new Vector3(1f, 0.02f, 7f), new Vector3(0.3f, 0.6f, 3f), new Material(Shader.Skidmark, "Skid"));
        var pebble = Box("pebble", new Vector3(3f, 1f, 60f), new Vector3(0.05f));
        var marker = Box("marker", new Vector3(0f, 3f, 8f), new Vector3(1f));
        marker.SceneObject.Layer = markerLayer;
        Reflection.Savings = savings;
        try
        {
            _host.RunFrame(1f / 60f);
        }
        finally
        {
            // Savings is static, so it goes back to true even when the frame throws; otherwise
            // later tests would run without it.
            Reflection.Savings = true;
        }

        var drawn = _backend.Drawn[mirror.m_ReflectionCameras[_viewer]];
        Assert.Contains(car, drawn);
        Assert.DoesNotContain(marker, drawn);
        Assert.Equal(!savings, drawn.Contains(kerb));
        Assert.Equal(!savings, drawn.Contains(marks));
        Assert.Equal(!savings, drawn.Contains(pebble));
        // The pebble is dropped from the mirror only, and the viewer's own picture still has it.
        Assert.Contains(pebble, _backend.Drawn[_viewer]);
    }

    /// <summary>Whether the point falls in front of the near plane of <paramref name="camera"/>'s projection.</summary>
    private static bool Clipped(Camera camera, Vector3 point)
    {
        // In clip space the near plane lies at z = -w, so a smaller z is cut away. Comparing
        // before the divide by w keeps the test free of a division.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjectionMatrix);
        return clip.Z < -clip.W;
    }

    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(size);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material ?? new Material(Shader.Lit, name)];
        return renderer;
    }

    /// <summary>A 4 m square of wet floor facing up, its material reading the reflection.</summary>
    private static Reflection Floor(Vector3 position, out Material wet)
    {
        var o = new SceneObject("Wet floor");
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(new Vector3(4f, 0.01f, 4f));
        wet = new Material(Shader.Reflective, "Wet");
        // Leaves the slot empty, so a texture found there later was put there by the reflection.
        wet.SetTexture(Reflection.TextureProperty, null);
        o.AddComponent<MeshRenderer>().SharedMaterials = [wet];
        // Added last, when the mesh, renderer and material it works with are already in place.
        return o.AddComponent<Reflection>();
    }
}
