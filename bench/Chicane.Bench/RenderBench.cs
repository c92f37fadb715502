/*
 * Measures rendering by letting a component ride on the engine's own frame loop. Run opens the
 * window, adds one Driver and gets an exit code back when the loop ends; a nonzero code becomes a
 * skip line in the report. Driver.Start lists the nine cases and calls Next, which destroys the
 * previous scene, resets the counters and has BuildScene make the following one. Update times the
 * gap between its own calls until the case has enough samples, prints them and calls Next again,
 * which quits once the list is used up.
 */
using System.Diagnostics;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Rendering;

namespace Chicane.Bench;

/// <summary>
/// Frame time in a real 1280x720 window (unpaced) for 300 lit, textured objects of 50k, 100k and 200k
/// triangles in all: all in front of the camera; scattered all around it (frustum culling leaves what is
/// in view); and scattered with static batching (one merged mesh per material per area chunk).
/// </summary>
internal sealed class RenderBench : IBench
{
    private const int Objects = 300;
    /// <summary>
    /// Updates dropped at the start of each case, so that building the scene and drawing it for the
    /// first time stay out of the samples.
    /// </summary>
    private const int Warmup = 30;
    private const int Measured = 120;
    private static readonly int[] TriangleTotals = [50_000, 100_000, 200_000];

    public string Name => "render";

    public void Run(BenchReport report)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            report.Line("skipped: " + problem);
            return;
        }

        var options = new WindowOptions { Title = "Chicane render bench", Width = 1280, Height = 720, TargetFps = 0, IgnoreSavedSize = true };
        var code = new RaylibHost(options).Run((_, backend) =>
        {
            var driver = new SceneObject("bench driver").AddComponent<Driver>();
            driver.Report = report;
            driver.Backend = backend;
        });
        if (code != 0)
        {
            report.Line($"skipped: the window did not open (exit {code})");
        }
    }

    private enum Layout
    {
        InView,
        AllAround,
        AllAroundBatched,
    }

    /// <summary>Builds each scene in turn inside the one window, measures it, and quits at the end.</summary>
    private sealed class Driver : Behaviour
    {
        private readonly List<(int Triangles, Layout Layout)> _cases = [];
        private readonly List<double> _samples = [];
        private SceneObject? _root;
        /// <summary>
        /// Index into _cases; -1 until the call to Next in Start moves it to 0.
        /// </summary>
        private int _case = -1;
        private int _frame;
        private long _last;

        public BenchReport Report { get; set; } = null!;

        public RaylibRenderBackend Backend { get; set; } = null!;

        public override void Start()
        {
            foreach (var triangles in TriangleTotals)
            {
                foreach (var layout in Enum.GetValues<Layout>())
                {
                    _cases.Add((triangles, layout));
                }
            }

            Next();
        }

        public override void Update()
        {
            var now = Stopwatch.GetTimestamp();
            // The counter is compared before it grows: updates 1 to 30 see 0 to 29 and are
            // dropped, update 31 gives the first sample and update 150 completes the 120.
            if (_frame++ >= Warmup)
            {
                _samples.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            }

            _last = now;
            if (_samples.Count < Measured)
            {
                return;
            }

            var (triangles, layout) = _cases[_case];
            var stats = Backend.Stats;
            // The samples are copied to an array because Next clears the list. The first triangle
            // figure is the case's target, the last is what the backend counted as drawn.
            Report.Print(
                $"{triangles / 1000}k tris, {Objects} objects, {Describe(layout)} ({stats.DrawCalls} draws, {stats.Triangles / 1000}k tris drawn)",
                [.. _samples],
                "ms");
            Next();
        }

        private static string Describe(Layout layout) => layout switch
        {
            Layout.InView => "all in view",
            Layout.AllAround => "all around",
            _ => "all around, batched",
        };

        private void Next()
        {
            if (_root != null)
            {
                SceneObject.Destroy(_root);
            }

            _samples.Clear();
            _frame = 0;
            _last = Stopwatch.GetTimestamp();
            if (++_case >= _cases.Count)
            {
                Application.Quit();
                return;
            }

            var (triangles, layout) = _cases[_case];
            _root = BuildScene(triangles / Objects, layout);
        }
    }

    private static SceneObject BuildScene(int trianglesPerObject, Layout layout)
    {
        var root = new SceneObject("bench scene");
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(root.Transform);
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 6f, 0f), Rotations.Euler(8f, 0f, 0f));
        var view = camera.AddComponent<Camera>();
        // Scattered objects lie at most about 170 units out (120 on both axes), so the far plane
        // cuts none of them off and the direction of view alone decides.
        view.FarClipPlane = 400f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        var sun = new SceneObject("sun");
        sun.Transform.SetParent(root.Transform);
        sun.Transform.Rotation = Rotations.Euler(45f, 30f, 0f);
        sun.AddComponent<Light>();

        // With a total of 50,000 each object is asked for 166 triangles, which gives 14 segments
        // and about 168 triangles, or 50,400 over the 300 objects. They all share this one mesh.
        var mesh = Primitives.Sphere(1.5f, SegmentsFor(trianglesPerObject));
        var materials = Enumerable.Range(0, 4).Select(i => new Material(Shader.Lit, $"m{i}")
        {
            MainTexture = Checker(i),
            Color = Color.Lerp(Color.White, new Color(0.4f + (0.15f * i), 0.6f, 0.9f - (0.15f * i)), 0.5f),
        }).ToArray();

        // Chunks of the ground, so batching still lets the camera cull by area.
        var chunks = new Dictionary<(int, int, int), SceneObject>();
        // The fixed seed gives both scattered layouts the same positions, so their results differ
        // by the batching and not by the placing.
        var rng = new Random(7);
        for (var i = 0; i < Objects; i++)
        {
            // In view, the index splits into 20 columns, 3 rows and 5 depths, exactly 300 places:
            // object 299 is column 19, row 2, depth 4, at (30.4, 7.9, 42).
            var position = layout == Layout.InView
                ? new Vector3(((i % 20) - 9.5f) * 3.2f, 1.5f + (i / 20 % 3 * 3.2f), 14f + (i / 60 * 7f))
                : new Vector3((float)((rng.NextDouble() * 240) - 120), 1.5f, (float)((rng.NextDouble() * 240) - 120));
            var material = materials[i % materials.Length];
            var parent = root;
            if (layout == Layout.AllAroundBatched)
            {
                // Floor keeps the 60-unit cells equal on both sides of zero: X = -30 gives -1 and
                // X = 30 gives 0, where a plain cast would put both in 0. The third part is the
                // index that chose the material, so a chunk holds a single material.
                var key = ((int)MathF.Floor(position.X / 60f), (int)MathF.Floor(position.Z / 60f), i % materials.Length);
                // A miss sets parent to null, so the new chunk has to be assigned before the
                // object below is attached to it.
                if (!chunks.TryGetValue(key, out parent))
                {
                    parent = new SceneObject($"chunk {key}");
                    parent.Transform.SetParent(root.Transform);
                    chunks[key] = parent;
                }
            }

            var o = new SceneObject($"object {i}");
            o.Transform.SetParent(parent.Transform);
            o.Transform.Position = position;
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterials = [material];
        }

        // Merging waits until every object has its parent, position, mesh and material. The
        // dictionary is empty for the other two layouts, which stay unmerged.
        foreach (var chunk in chunks.Values)
        {
            MeshCombiner.Combine(chunk);
        }

        return root;
    }

    /// <summary>Sphere slices giving about <paramref name="triangles"/> triangles (2s(s/2) − 2s of them).</summary>
    private static int SegmentsFor(int triangles) => Math.Max(3, (int)MathF.Round(1f + MathF.Sqrt(1f + triangles)));

    private static Texture2D Checker(int seed)
    {
        var t = new Texture2D(64, 64, $"checker {seed}") { FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Squares are 8 texels wide, and an odd seed swaps light and dark: texel (0, 0) is
                // light for seed 0 and dark for seed 1.
                var on = ((x / 8) + (y / 8) + seed) % 2 == 0;
                t.SetPixel(x, y, on ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.3f, 0.35f, 0.4f));
            }
        }

        t.Apply();
        return t;
    }
}
