/*
 * Checks how RenderList turns a camera and a set of renderers into draws. Each test builds a scene
 * with RenderRig, sets limits on the camera or cube, calls Build, and then reads Visible, Opaque,
 * Transparent or Triangles. NotifyWillRender and MarkVisible work on the result of the last Build,
 * so they come after it. xUnit makes a new instance for each case, so no case sees another's list.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;

namespace Chicane.Engine.Tests.Rendering;

public class RenderListTests
{
    private readonly HeadlessHost _host = new();
    private readonly RenderList _list = new();

    /// <summary>
    /// The 0.1 row puts a 1 m cube from z -0.4 to 0.6, around the camera itself. It must still be
    /// seen, so a test on the centre point or on whole containment would not do.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(6.2f, 0f, 10f, true)]
    public void Renderers_outside_the_view_are_culled_by_their_bounds(float x, float y, float z, bool seen)
    {
        var camera = RenderRig.Forward();
        var cube = RenderRig.Cube(new Vector3(x, y, z));

        _list.Build(camera, [cube], 1000f);

        Assert.Equal(seen, _list.Visible.Contains(cube));
    }

    /// <summary>
    /// The smallest limit wins, so a cull distance can shorten the view but not extend it: 150 with
    /// a draw distance of 100 still hides a cube at 120. Zero or a negative value sets no limit,
    /// which is why the -1 row draws at 900.
    /// </summary>
    [Theory]
    [InlineData(100f, 1000f, 0f, 60f, true)]
    [InlineData(100f, 1000f, 0f, 120f, false)]
    [InlineData(1000f, 50f, 0f, 60f, false)]
    [InlineData(1000f, 50f, 0f, 49f, true)]
    [InlineData(1000f, 1000f, 150f, 149f, true)]
    [InlineData(1000f, 1000f, 150f, 151f, false)]
    [InlineData(100f, 1000f, 150f, 120f, false)]
    [InlineData(1000f, 1000f, -1f, 900f, true)]
    public void The_nearest_of_draw_distance_far_plane_and_cull_distance_limits_what_is_drawn(float drawDistance, float far, float cullDistance, float distance, bool seen)
    {
        var camera = RenderRig.Forward();
        camera.FarClipPlane = far;

        // The near face of the 2 m cube is 1 m closer than its centre.
        var cube = RenderRig.Cube(new Vector3(0f, 0f, distance + 1f), size: 2f);
        cube.CullDistance = cullDistance;

        _list.Build(camera, [cube], drawDistance);

        Assert.Equal(seen, _list.Visible.Contains(cube));
    }

    /// <summary>
    /// Only the top of the cube matters. At y 0.05 with size 0.2 it reaches 0.15, under the plane
    /// at 0.25, and is left out; at y 0.15 with size 0.3 it reaches 0.30 and stays.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.2f, false)]
    [InlineData(0.15f, 0.3f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(-2f, 1f, false)]
    public void A_camera_leaves_out_what_lies_wholly_under_its_cull_plane(float y, float size, bool seen)
    {
        var camera = RenderRig.Forward();
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        // The plane is a normal and an offset: a point is under it when y - 0.25 is negative.
        camera.CullBelow = new Vector4(0f, 1f, 0f, -0.25f);
        var cube = RenderRig.Cube(new Vector3(0f, y, 10f), size: size);

        _list.Build(camera, [cube], 1000f);
        Assert.Equal(seen, _list.Visible.Contains(cube));

        // Building again without the plane proves that the plane alone hid the cube, and that
        // Build replaces the earlier result.
        camera.CullBelow = null;
        _list.Build(camera, [cube], 1000f);
        Assert.Contains(cube, _list.Visible);
    }

    /// <summary>
    /// With a minimum of 2, 384 / 100 gives 3.84 rows and is drawn, while 384 / 250 gives 1.54 and
    /// is not. A minimum of 0 turns the check off, so the same cube at 250 m is drawn.
    /// </summary>
    [Theory]
    [InlineData(2f, 100f, true)]
    [InlineData(2f, 250f, false)]
    [InlineData(0f, 250f, true)]
    [InlineData(20f, 25f, false)]
    [InlineData(20f, 15f, true)]
    public void A_camera_leaves_out_what_would_span_fewer_pixels_than_its_minimum(float minimum, float distance, bool seen)
    {
        // 256 rows over a 60 degree view: a 1 m cube (1.73 m across its corners) spans 384 / distance rows.
        var camera = RenderRig.Forward();
        // The target's height supplies the 256 rows, so the expected sizes don't depend on a
        // window.
        camera.TargetTexture = new RenderTexture(256, 256, 16, "mirror");
        camera.MinimumPixelSize = minimum;
        var cube = RenderRig.Cube(new Vector3(0f, 0f, distance));

        _list.Build(camera, [cube], 1000f);

        Assert.Equal(seen, _list.Visible.Contains(cube));
    }

    [Fact]
    public void A_camera_skipping_decals_leaves_out_the_marks_on_surfaces_and_nothing_else()
    {
        var camera = RenderRig.Forward();
        var marks = RenderRig.Cube(new Vector3(0f, 0f, 5f), new Material(Shader.Skidmark, "marks"), name: "marks");
        var car = RenderRig.Cube(new Vector3(1f, 0f, 5f), name: "car");

        // The first build shows that both cubes are in view, so the later absence of the marks can
        // come only from the flag.
        _list.Build(camera, [marks, car], 1000f);
        Assert.Equal(2, _list.Visible.Count);

        camera.SkipsDecals = true;
        _list.Build(camera, [marks, car], 1000f);
        Assert.Equal([car], _list.Visible);
    }

    /// <summary>
    /// Depths are mixed on purpose: blue at 8 m lies between the two reds at 5 m and 9 m, so
    /// sorting opaque draws by distance alone would split the reds.
    /// </summary>
    [Fact]
    public void Opaque_draws_group_by_material_and_transparent_ones_go_back_to_front()
    {
        var camera = RenderRig.Forward();
        var red = new Material(Shader.Lit, "red");
        var blue = new Material(Shader.Lit, "blue");
        var glass = new Material(Shader.TransparentDiffuse, "glass");
        // Same shader as red and blue, so only the queue set here can bring this cube to the front
        // of the opaque list, although it is the farthest away.
        var sky = new Material(Shader.Lit, "early") { RenderQueue = RenderQueue.Background };
        var renderers = new List<Renderer>
        {
            RenderRig.Cube(new(0f, 0f, 5f), red, name: "red near"),
            RenderRig.Cube(new(0f, 0f, 8f), blue, name: "blue"),
            RenderRig.Cube(new(1f, 0f, 9f), red, name: "red far"),
            RenderRig.Cube(new(0f, 0f, 4f), glass, name: "glass near"),
            RenderRig.Cube(new(0f, 0f, 12f), glass, name: "glass far"),
            RenderRig.Cube(new(0f, 1f, 20f), sky, name: "background"),
        };

        _list.Build(camera, renderers, 1000f);

        var opaque = _list.Opaque.Select(d => d.Renderer.Name).ToList();
        Assert.Equal("background", opaque[0]);
        // Only adjacency is checked; which red comes first, and whether blue precedes them, is
        // left open.
        Assert.Equal(1, Math.Abs(opaque.IndexOf("red near") - opaque.IndexOf("red far")));
        // Blending needs what lies behind to be drawn already, so the glass at 12 m precedes the
        // glass at 4 m.
        Assert.Equal(["glass far", "glass near"], _list.Transparent.Select(d => d.Renderer.Name));
        // Six cubes of 12 triangles each, opaque and transparent together.
        Assert.Equal(72, _list.Triangles);
    }

    [Fact]
    public void Sub_meshes_beyond_the_materials_take_the_last_one()
    {
        var camera = RenderRig.Forward();
        var cube = RenderRig.Cube(new Vector3(0f, 0f, 5f));
        var mesh = cube.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        // Read before the split, so the three slices below are cut from the whole index list: 2, 2
        // and 8 triangles.
        var all = mesh.Triangles;
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(all[..6], 0);
        mesh.SetTriangles(all[6..12], 1);
        mesh.SetTriangles(all[12..], 2);
        var a = new Material(Shader.Lit, "a");
        var b = new Material(Shader.TransparentDiffuse, "b");
        // Two materials for three sub-meshes: index 2 has none of its own and falls back to b,
        // which also makes it a transparent draw.
        cube.SharedMaterials = [a, b];

        _list.Build(camera, [cube], 1000f);

        Assert.Equal([0], _list.Opaque.Select(d => d.SubMesh));
        // Sorted here because the order of these two draws is not part of the rule.
        Assert.Equal([1, 2], _list.Transparent.Select(d => d.SubMesh).Order());
        Assert.All(_list.Transparent, d => Assert.Same(b, d.Material));
    }

    /// <summary>
    /// Having a renderer in view is not enough: a missing mesh, an unset text and an emitter
    /// without particles each yield no draw. Once text and particles exist, those two appear while
    /// the cube without a mesh stays out.
    /// </summary>
    [Fact]
    public void Renderers_with_nothing_to_draw_are_skipped()
    {
        var camera = RenderRig.Forward();
        var empty = RenderRig.Cube(new Vector3(0f, 0f, 5f));
        empty.SceneObject.GetComponent<MeshFilter>()!.SharedMesh = null;
        var text = new SceneObject("text") { Transform = { Position = new Vector3(0f, 0f, 5f) } }.AddComponent<TextMesh3D>();
        var sparks = new SceneObject("sparks") { Transform = { Position = new Vector3(0f, 0f, 5f) } }.AddComponent<ParticleEmitter>();

        _list.Build(camera, [empty, text, sparks], 1000f);
        Assert.Empty(_list.Visible);

        text.Text = "GO";
        sparks.Emit(3);
        _list.Build(camera, [empty, text, sparks], 1000f);
        Assert.Equal(2, _list.Transparent.Count);
        // Text and particle draws carry no mesh, so code that walks Transparent must expect null
        // there.
        Assert.All(_list.Transparent, d => Assert.Null(d.Mesh));
    }

    [Fact]
    public void Will_render_is_called_once_per_visible_object_and_never_for_culled_or_disabled_ones()
    {
        var camera = RenderRig.Forward();
        var seen = RenderRig.Cube(new Vector3(0f, 0f, 5f), name: "seen");
        var listener = seen.SceneObject.AddComponent<WillRenderProbe>();
        // A second renderer on the same object: a callback made per renderer instead of per object
        // would record the camera twice.
        seen.SceneObject.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Lit)];
        var quiet = seen.SceneObject.AddComponent<WillRenderProbe>();
        quiet.Enabled = false;
        var behind = RenderRig.Cube(new Vector3(0f, 0f, -5f), name: "behind");
        var culled = behind.SceneObject.AddComponent<WillRenderProbe>();

        _list.Build(camera, Renderer.All, 1000f);
        _list.NotifyWillRender(camera);

        // Comparing the whole list catches a repeated call as well as a missing one.
        Assert.Equal([camera], listener.Cameras);
        Assert.Empty(quiet.Cameras);
        Assert.Empty(culled.Cameras);
    }

    [Fact]
    public void Visibility_marks_what_some_camera_drew()
    {
        var camera = RenderRig.Forward();
        var front = RenderRig.Cube(new Vector3(0f, 0f, 5f));
        var back = RenderRig.Cube(new Vector3(0f, 0f, -5f));

        // The reset is static and comes before the build, so marks from earlier drawing can't
        // satisfy the checks below.
        RenderList.ResetVisibility();
        _list.Build(camera, Renderer.All, 1000f);
        _list.MarkVisible();

        Assert.True(front.IsVisible);
        Assert.False(back.IsVisible);
        // Disabling takes effect at once, without another reset or build.
        front.Enabled = false;
        Assert.False(front.IsVisible);
    }

    private sealed class WillRenderProbe : Behaviour
    {
        public List<Camera> Cameras { get; } = [];

        /// <summary>
        /// Keeps one entry per call, so a test can count calls and see which camera made them.
        /// </summary>
        public override void OnWillRenderObject(Camera camera) => Cameras.Add(camera);
    }
}
