/*
 * Checks drawing through short windowed runs, and start-up answers through child processes. The
 * windowed tests build their scene in a callback to WindowRun.Run, then examine the returned
 * picture and log; counts that exist only while the window runs are copied into locals by a probe.
 * The command-line tests change the child's environment and compare its exit code and output.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Rendering;

namespace Chicane.Window.Tests;

public class RendererWindowTests
{
    [WindowFact]
    public void Missing_and_broken_texture_files_are_logged_with_their_path_and_drawn_as_a_checker()
    {
        var folder = Directory.CreateTempSubdirectory("chicane-textures").FullName;
        var missing = Path.Combine(folder, "missing.png");
        var broken = Path.Combine(folder, "broken.png");
        // The file exists but cannot be decoded, which is a different failure from a missing path.
        File.WriteAllText(broken, "not a picture");

        var (picture, log) = WindowRun.Run(_ =>
        {
            WindowRun.Camera();
            // The two quads stand left and right of centre, so each half of the picture answers
            // for one file.
            WindowRun.Show(Primitives.Quad(2f, 2f), new Material(Shader.Unlit) { MainTexture = Texture2D.FromFile(missing) }, new Vector3(-1.2f, 0f, 0f));
            WindowRun.Show(Primitives.Quad(2f, 2f), new Material(Shader.Unlit) { MainTexture = Texture2D.FromFile(broken) }, new Vector3(1.2f, 0f, 0f));
        });

        // The full path is expected, so the log tells which file to look for.
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains(missing));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains(broken));
        bool Magenta((byte R, byte G, byte B) p) => p.R > 200 && p.G < 40 && p.B > 200;
        Assert.True(picture.Count(0, 0, 320, 360, Magenta) > 1000, "no checker where the missing file's quad is");
        Assert.True(picture.Count(320, 0, 320, 360, Magenta) > 1000, "no checker where the broken file's quad is");
        Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Dynamic_meshes_update_in_place_and_meshes_over_65535_vertices_are_split_and_drawn()
    {
        var updates = 0;
        var uploads = 0;
        var parts = 0;
        // The backend is needed here for its mesh counters, which the probe reads while the window
        // is open.
        var (picture, _) = WindowRun.Run(backend =>
        {
            WindowRun.Camera();

            // 301 x 301 grid points, standing up to face the camera: 90,601 vertices.
            var big = Primitives.Plane(8f, 2f, 300, "big");
            var flat = big.Vertices;
            for (var i = 0; i < flat.Length; i++)
            {
                // Turns the flat grid upright by using depth as height: z = 1 becomes y = 0 and z
                // = -1 becomes y = -2.
                flat[i] = new Vector3(flat[i].X, flat[i].Z - 1f, 0f);
            }

            // The changed array is assigned back to the mesh before the normals are recalculated,
            // so that they follow the new positions.
            big.Vertices = flat;
            big.RecalculateNormals();
            WindowRun.Show(big, new Material(Shader.Unlit) { Color = Color.Green }, Vector3.Zero);

            var wave = Primitives.Quad(1f, 1f, "wave");
            wave.MarkDynamic();
            // Nearer the camera's side than the big mesh and above it, in another colour, so the
            // two can be counted apart.
            WindowRun.Show(wave, new Material(Shader.Unlit) { Color = Color.Red }, new Vector3(0f, 1.2f, -0.5f));
            var probe = new SceneObject("probe").AddComponent<Probe>();
            probe.Tick = () =>
            {
                // A tiny move of one vertex on each tick is enough to require an update, while the
                // quad keeps its shape for the pixel count. The counters are overwritten each
                // time, so the asserts see the values of the last tick.
                var v = wave.Vertices;
                v[0].X -= 0.001f;
                wave.Vertices = v;
                updates = backend.Scene.Meshes.Updates;
                uploads = backend.Scene.Meshes.Uploads;
                parts = backend.Scene.Meshes.Get(big).Parts.Count;
            };
        }, seconds: 0.5);

        // One upload each for the two meshes; every later change of the dynamic one is an update.
        Assert.True(updates >= 3, $"{updates} in-place updates");
        Assert.Equal(2, uploads);
        // A 16-bit index reaches 65,536 vertices at most, so 90,601 need two parts or more.
        Assert.True(parts >= 2, $"{parts} parts for 90,601 vertices");
        // The strip holds 64,000 pixels, so nearly half must be green; one part missing would
        // leave a gap.
        Assert.True(picture.Count(0, 200, 640, 100, p => p.G > 200 && p.R < 40) > 30000, "the big mesh is not drawn whole");
        Assert.True(picture.Count(0, 0, 640, 180, p => p.R > 200 && p.G < 40) > 2000, "the dynamic mesh is not drawn");
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_headless_instead_of_crashing()
    {
        // Only the child process loses these variables; the test's own environment stays as it is.
        var (code, output) = ChicaneProcess.Run(["--scene", "showcase"], info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(RaylibHost.NoDisplayExitCode, code);
        Assert.Contains("DISPLAY is not set", output);
        Assert.Contains("xvfb-run", output);
    }

    /// <summary>
    /// Exit code 2 goes with a refused argument and 0 with the help text. The limits and vehicle
    /// names are written out, so changing them in the game means changing these rows: 8 opponents
    /// is one above the stated 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--laps", "0" }, 2, "--laps takes a whole number 1..99, not '0'")]
    [InlineData(new[] { "--opponents", "8" }, 2, "--opponents takes a whole number 0..7, not '8'")]
    [InlineData(new[] { "--race-type", "sprint" }, 2, "--race-type takes one of Circuit, LapKnockout")]
    [InlineData(new[] { "--difficulty", "Custom" }, 2, "--difficulty takes Easy, Medium or Hard, not 'Custom'")]
    [InlineData(new[] { "--vehicle", "Tractor" }, 2, "no vehicle named 'Tractor'; vehicles: BruteV8, CometGT, Kestrel600, RaptorR, VireoHatch, ZenithHyper")]
    [InlineData(new[] { "--help" }, 0, "--screenshot PATH")]
    [InlineData(new[] { "--scene", "nowhere" }, 2, "no scene named 'nowhere'")]
    [InlineData(new[] { "--fps", "fast" }, 2, "--fps takes a whole number")]
    [InlineData(new[] { "--after" }, 2, "--after needs a value")]
    [InlineData(new[] { "--frobnicate" }, 2, "unknown option --frobnicate")]
    public void The_command_line_answers_without_opening_a_window(string[] args, int code, string says)
    {
        var (exit, output) = ChicaneProcess.Run(args, info => info.Environment.Remove("DISPLAY"));
        Assert.Equal(code, exit);
        Assert.Contains(says, output);
    }

    private sealed class Probe : Behaviour
    {
        public Action? Tick { get; set; }

        /// <summary>
        /// LateUpdate comes after the Update calls of the same frame, so the vertex change follows
        /// other behaviours' work.
        /// </summary>
        public override void LateUpdate() => Tick?.Invoke();
    }
}
