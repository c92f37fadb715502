/*
 * Drives the skid-mark ring directly through AddSkidMark, with no car, and checks the section
 * records, the vertex, index and colour arrays and the mesh built from them. AddSkidMark returns a
 * section index, which the caller hands back as the last argument to extend that trail; -1 starts
 * a new one. xUnit creates a new instance per test case, so the ring starts empty, and the field
 * initialiser has made the scene before the constructor adds the Skidmark object. The camera test
 * uses a second host with LookingBackend, which records the vertices a camera would draw.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Chicane.TestSupport;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>The skid-mark ring: trails, spacing, wrapping, interleaving and clearing.</summary>
public sealed class SkidmarkTests : IDisposable
{
    private readonly DrivingScene _scene = new();
    private readonly Skidmark _marks;

    public SkidmarkTests()
    {
        _marks = new SceneObject("Skidmarks").AddComponent<Skidmark>();
    }

    public void Dispose() => _scene.Dispose();

    private static Vector3 At(float z, float x = 0f) => new(x, 0f, z);

    /// <summary>
    /// A slot owns six indices. Six zeros name the same vertex throughout and draw nothing, while a
    /// real quad has non-zero indices even in slot 0, where it uses vertices 0 to 3.
    /// </summary>
    private bool HasQuad(int slot) => _marks.triangles.AsSpan(slot * 6, 6).ToArray().Any(i => i != 0);

    [Fact]
    public void A_trail_adds_sections_only_every_metre_and_joins_them_into_quads()
    {
        var first = _marks.AddSkidMark(At(0f), Vector3.UnitY, 0.5f, -1);
        Assert.Equal(0, first);
        // At 0.99 m the call hands back the index it was given and takes no slot, so a caller can
        // store the result on every call without losing its trail.
        Assert.Equal(first, _marks.AddSkidMark(At(0.99f), Vector3.UnitY, 0.5f, first));
        Assert.Equal(1, _marks.markIndex);

        var second = _marks.AddSkidMark(At(1f), Vector3.UnitY, 0.5f, first);
        Assert.Equal(1, second);
        var s = _marks.skidmarks[second];
        // The section is stored 0.02 above the given point, along the normal.
        Assert.Equal(new Vector3(0f, 0.02f, 1f), s.Pos);
        // 0.5 * 255 is 127.5, and the fraction is dropped.
        Assert.Equal(127, s.Intensity);
        Assert.Equal(first, s.LastIndex);
        Assert.Equal(0.35f, Vector3.Distance(s.Posl, s.Posr), 4);

        // The first section takes the second's edges, so the first quad has no length.
        Assert.Equal(s.Posl, _marks.skidmarks[first].Posl);
        Assert.False(HasQuad(first));
        Assert.True(HasQuad(second));
        // Slot 1 owns vertices 4 to 7 and indices 6 to 11: two triangles that share the edge from
        // 5 to 6.
        Assert.Equal([4, 5, 6, 6, 5, 7], _marks.triangles[6..12]);
        Assert.Equal([127, 127, 127, 127], _marks.colors[4..8].Select(c => (int)c.A));
        Assert.True(_marks.updated);

        // Nobody draws a headless frame: the mesh takes the quads when it is read.
        _scene.Host.RunFrames(1);
        Assert.True(_marks.updated);
        // This read of the mesh is what clears the flag, so the check that it is still set has to
        // come first. The vertex count covers the whole ring, however few sections are in use.
        Assert.Equal(Skidmark.MAX_MARKS * 4, _marks.marksMesh!.VertexCount);
        Assert.False(_marks.updated);
        Assert.Equal(_marks.vertices[4], _marks.marksMesh.Vertices[4]);
        Assert.Same(_marks.marksMesh, _marks.GetComponent<Engine.Rendering.MeshFilter>()!.SharedMesh);
        // The trail is one metre long, so this width shows that the bounds are not fitted to the
        // marks.
        Assert.Equal(10000f, _marks.marksMesh.Bounds.Size.X);
    }

    [Fact]
    public void A_camera_draws_the_marks_added_in_its_frame()
    {
        // A host of its own with a backend that culls and notifies as the window's does, then looks at the mesh.
        var backend = new LookingBackend();
        using var host = new Host(backend, NullAudioBackend.Instance, new ScriptedInputBackend());
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0f, 20f, -20f);
        eye.AddComponent<Camera>();
        var marks = new SceneObject("Skidmarks").AddComponent<Skidmark>();
        // A frame without marks gives the baseline: vertex 4, the first of slot 1, is still zero,
        // so a later match must come from the sections added in between.
        host.RunFrame(0.02f);
        Assert.Equal(Vector3.Zero, backend.DrawnVertex(marks, 4));

        var first = marks.AddSkidMark(At(0f), Vector3.UnitY, 1f, -1);
        marks.AddSkidMark(At(2f), Vector3.UnitY, 1f, first);
        host.RunFrame(0.02f);

        Assert.NotEqual(Vector3.Zero, marks.vertices[4]);
        Assert.Equal(marks.vertices[4], backend.DrawnVertex(marks, 4));
        Assert.False(marks.updated);
    }

    /// <summary>Prepares each camera's list (culling, then the calls before drawing) and keeps the vertices each visible mesh holds then.</summary>
    private sealed class LookingBackend : IRenderBackend
    {
        private readonly Dictionary<Renderer, Vector3[]> _drawn = [];

        public bool CloseRequested => false;

        /// <summary>
        /// Zero also stands for a renderer that was not visible or an index out of range, so a test
        /// must show that the vertex it expects is not zero itself.
        /// </summary>
        public Vector3 DrawnVertex(Skidmark marks, int index) =>
            _drawn.TryGetValue(marks.GetComponent<MeshRenderer>()!, out var vertices) && vertices.Length > index ? vertices[index] : Vector3.Zero;

        public void Render(RenderFrame frame)
        {
            _drawn.Clear();
            foreach (var camera in frame.Cameras)
            {
                var previous = frame.EnterCamera(camera);
                try
                {
                    var list = new RenderList();
                    // Prepare has to come before the meshes are read, because the calls before
                    // drawing happen inside it and they bring the mesh up to date.
                    frame.Prepare(camera, list);
                    foreach (var renderer in list.Visible)
                    {
                        // ToArray takes a copy, so later changes to the mesh cannot alter what
                        // this frame saw. If two cameras see one renderer, the later copy wins.
                        _drawn[renderer] = renderer.GetComponent<MeshFilter>()?.SharedMesh?.Vertices.ToArray() ?? [];
                    }
                }
                finally
                {
                    frame.ExitCamera(previous);
                }
            }
        }

        public void RenderCamera(RenderFrame frame, Camera camera)
        {
        }
    }

    [Theory]
    [InlineData(2f, 255)]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    public void Intensity_is_clamped_to_one(float intensity, int stored)
    {
        // An intensity of 2 is cut to 1 and stored as 255. Zero is still accepted and takes a
        // section, unlike a negative value.
        var index = _marks.AddSkidMark(At(0f), Vector3.UnitY, intensity, -1);
        Assert.Equal(stored, _marks.skidmarks[index].Intensity);
    }

    [Fact]
    public void A_negative_intensity_adds_nothing()
    {
        // The refusal is reported as -1, the same value that starts a new trail, so a caller
        // passing it back begins afresh.
        Assert.Equal(-1, _marks.AddSkidMark(At(0f), Vector3.UnitY, -0.1f, -1));
        Assert.Equal(0, _marks.markIndex);
    }

    [Fact]
    public void After_1024_sections_the_oldest_quads_disappear_one_by_one()
    {
        var last = -1;
        for (var i = 0; i < Skidmark.MAX_MARKS; i++)
        {
            // Steps of 1.5 m exceed the one-metre spacing, so each call takes a slot and the write
            // position ends back at 0.
            last = _marks.AddSkidMark(At(i * 1.5f), Vector3.UnitY, 0.5f, last);
        }

        Assert.Equal(0, _marks.markIndex);
        Assert.True(HasQuad(1));

        // A new trail overwrites slot 0, then slot 1 takes the old quad of slot 1 with it.
        var other = _marks.AddSkidMark(At(0f, 50f), Vector3.UnitY, 0.5f, -1);
        Assert.Equal(0, other);
        Assert.False(HasQuad(0));
        var next = _marks.AddSkidMark(At(2f, 50f), Vector3.UnitY, 0.5f, other);
        Assert.Equal(1, next);
        // Vertex 6 belongs to slot 1. Half the 0.35 m width either side of 50 gives 49.825 to
        // 50.175, so the slot now holds the new trail.
        Assert.InRange(_marks.vertices[6].X, 49.8f, 50.2f);
        Assert.True(HasQuad(2));
    }

    [Fact]
    public void Two_wheels_interleave_and_each_trail_stays_connected()
    {
        int left = -1, right = -1;
        for (var i = 0; i < 5; i++)
        {
            left = _marks.AddSkidMark(At(i * 1.2f, -0.8f), Vector3.UnitY, 0.5f, left);
            right = _marks.AddSkidMark(At(i * 1.2f, 0.8f), Vector3.UnitY, 0.5f, right);
        }

        // The wheels take slots in turn, left even and right odd, so only the LastIndex links keep
        // the trails apart.
        Assert.Equal([8, 6, 4, 2, 0], Trail(left));
        Assert.Equal([9, 7, 5, 3, 1], Trail(right));
        Assert.All(Trail(left), i => Assert.Equal(-0.8f, _marks.skidmarks[i].Pos.X, 4));
    }

    [Fact]
    public void Clearing_removes_every_quad_but_keeps_the_ring_so_a_trail_continues()
    {
        var last = -1;
        for (var i = 0; i < 4; i++)
        {
            last = _marks.AddSkidMark(At(i * 2f), Vector3.UnitY, 0.5f, last);
        }

        _marks.ClearSkidmarks();
        Assert.All(_marks.triangles, i => Assert.Equal(0, i));
        Assert.Equal(4, _marks.markIndex);
        Assert.Equal(new Vector3(0f, 0.02f, 6f), _marks.skidmarks[last].Pos);

        var next = _marks.AddSkidMark(At(8f), Vector3.UnitY, 0.5f, last);
        Assert.True(HasQuad(next));
        // The new quad starts at the left edge of the last section laid before clearing, so the
        // section records must survive the clear.
        Assert.Equal(_marks.skidmarks[last].Posl, _marks.vertices[next * 4]);
    }

    [Fact]
    public void Adding_marks_allocates_nothing()
    {
        // A first lap round the ring lets the runtime finish compiling the path before it is measured.
        var last = _marks.AddSkidMark(At(0f), Vector3.UnitY, 0.5f, -1);
        for (var i = 1; i < 2000; i++)
        {
            last = _marks.AddSkidMark(At(i * 1.1f), Vector3.UnitY, 0.5f, last);
        }

        // The counter lives outside the lambda, so a repeated run carries the trail forward
        // instead of jumping back.
        var next = 2000;
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (var end = next + 2000; next < end; next++)
            {
                last = _marks.AddSkidMark(At(next * 1.1f), Vector3.UnitY, 0.5f, last);
            }
        }));
    }

    /// <summary>
    /// Follows LastIndex from the newest section back to -1. It suits trails shorter than the ring:
    /// once a single trail has wrapped, its links form a loop with no -1 to stop at.
    /// </summary>
    private List<int> Trail(int from)
    {
        var list = new List<int>();
        for (var i = from; i != -1; i = _marks.skidmarks[i].LastIndex)
        {
            list.Add(i);
        }

        return list;
    }
}
