/*
 * Builds the same scene in different threading modes, turns each result into text and compares the
 * texts. Build sets the worker switch, optionally starts the groundwork early, creates a
 * HarbourRace, and returns one line per scene object plus the racers' positions after a short
 * drive. Describe walks the object tree and Details adds what each kind of component holds, with
 * large arrays cut down to a hash. The switch is static state shared by all builds, so Dispose
 * turns it back on after each test. Two further tests cover the menu's track records and the error
 * from a failing worker step.
 */
using System.Numerics;
using System.Text;
using Chicane.Content.Tests.Races;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tests.Scenes;

/// <summary>
/// A race scene whose pictures and ground are made on other threads is the scene made on one thread:
/// every object, mesh, picture and collider the same, and the same race driven on it.
/// </summary>
public sealed class ParallelBuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes one instance per test case, so this runs even after a failed
    /// assertion, and a build with workers off cannot leave them off for the next test.
    /// </summary>
    public void Dispose()
    {
        BuildWorkers.Enabled = true;
        RaceSingletons.Forget();
    }

    // Water and quays; night lamps and the wet road; rock walls.
    [Theory]
    [InlineData("Harbour")]
    [InlineData("Neon")]
    [InlineData("Canyon")]
    public void The_scene_and_its_race_are_the_same_built_on_one_thread_or_many(string scene)
    {
        // The single-thread build is the reference. The other two use workers, once started by the
        // build itself and once started before it.
        var serial = Build(scene, workers: false, ahead: false);
        foreach (var other in new[] { Build(scene, workers: true, ahead: false), Build(scene, workers: true, ahead: true) })
        {
            // Equal counts keep the index loop within both lists, and comparing line by line names
            // the first object that differs.
            Assert.Equal(serial.Objects.Count, other.Objects.Count);
            for (var i = 0; i < serial.Objects.Count; i++)
            {
                Assert.Equal(serial.Objects[i], other.Objects[i]);
            }

            Assert.Equal(serial.Racers, other.Racers);
        }
    }

    [Fact]
    public void The_set_up_menu_gets_the_same_track_records_and_pictures_in_the_same_order_from_workers()
    {
        // Reads the worker switch as it stands at the call, so calling it once with workers off
        // and once with them on gives the two lists to compare.
        List<string> Records()
        {
            using var host = new Engine.Hosting.HeadlessHost();
            return [.. MenuTracks.Build().Select(t => $"{t.sceneName} {t.trackLength} {t.unlocked} {Picture(((Chicane.Content.Ui.HudPicture)t.image!).Texture)}")];
        }

        BuildWorkers.Enabled = false;
        var serial = Records();
        BuildWorkers.Enabled = true;

        // The first word of each record is the scene name, so this also fixes the order of the
        // tracks.
        Assert.Equal(RaceTracks.Scenes, serial.Select(r => r.Split(' ')[0]));
        Assert.Equal(serial, Records());
    }

    [Fact]
    public void A_build_step_that_fails_on_a_worker_fails_the_build_with_its_own_error()
    {
        var work = BuildWorkers.Start<int>(() => throw new InvalidOperationException("no ground"));

        // GetResult rethrows the step's own exception, where a task's Result would wrap it in an
        // AggregateException. Assert.Throws wants the exact type, so a wrapped error would fail
        // here.
        var error = Assert.Throws<InvalidOperationException>(() => work.GetAwaiter().GetResult());
        Assert.Equal("no ground", error.Message);
    }

    /// <param name="ahead">Whether the track's pictures and ground are started before the scene is asked for, as a race from the command line does.</param>
    private static (List<string> Objects, string Racers) Build(string scene, bool workers, bool ahead)
    {
        // Set before anything is started, so the early groundwork and the build itself both run in
        // the mode asked for.
        BuildWorkers.Enabled = workers;
        if (ahead)
        {
            TrackBuilder.PrepareShipped(scene);
            // Proves that work is really pending; otherwise the "ahead" case could pass as a plain
            // worker build.
            Assert.True(TrackGroundwork.Waiting(scene));
        }

        using var race = new HarbourRace(RaceTracks.Defaults(scene), scene: scene);
        Assert.False(TrackGroundwork.Waiting(scene), "the build takes what was started ahead");
        // The objects are described before the race is run on, so the driving that follows cannot
        // alter the lines.
        var objects = new List<string>();
        foreach (var root in Scene.Active.RootObjects)
        {
            Describe(root.Transform, "", objects);
        }

        // The grid's start, a few seconds of racing: the drivers meet the same ground.
        race.Host.RunSeconds(8f);
        // Positions are compared to four decimals: 12.34561 and 12.34564 both read 12.3456.
        var racers = string.Join("; ", race.Racers.Select(r => $"{r.racerDetails.racerName} {r.Transform.Position:F4}"));
        return (objects, racers);
    }

    /// <summary>
    /// Writes a parent before its children and keeps siblings in order, so a changed order fails
    /// the comparison as well as a changed object.
    /// </summary>
    private static void Describe(Transform t, string parent, List<string> into)
    {
        var o = t.SceneObject;
        var path = $"{parent}/{o.Name}";
        var line = new StringBuilder($"{path} active {o.ActiveSelf} layer {o.Layer} at {t.Position:F4}");
        foreach (var component in o.Components)
        {
            line.Append(" | ").Append(component.GetType().Name).Append(Details(component));
        }

        into.Add(line.ToString());
        foreach (var child in t.Children)
        {
            Describe(child, path, into);
        }
    }

    /// <summary>
    /// A component without an arm here, or one whose data is missing, such as a mesh filter without
    /// a mesh, adds only its type name to the line.
    /// </summary>
    private static string Details(Component component) => component switch
    {
        MeshFilter { SharedMesh: { } mesh } => $" {mesh.Name} {mesh.VertexCount} vertices {Hash(mesh.Vertices)} {Hash(mesh.Triangles)}",
        Terrain { Data: { } ground } => $" {ground.Columns}x{ground.Rows} {Heights(ground)}" + string.Concat(ground.Layers.Select(l => " " + Picture(l.Texture))),
        Renderer renderer => string.Concat(renderer.SharedMaterials.Select(m => m == null ? " none" : $" {m.Name} {Picture(m.MainTexture)}")),
        MeshCollider mesh => $" {mesh.TriangleCount} triangles {Hash([.. mesh.Vertices])}",
        TerrainCollider { TerrainData: { } data } => $" {data.HeightmapResolution} {data.Size:F4} {Hash(Enumerable.Range(0, data.HeightmapResolution * data.HeightmapResolution).Select(i => data.GetHeight(i % data.HeightmapResolution, i / data.HeightmapResolution)).ToArray())}",
        Camera { TargetTexture: { } target } => $" into {target.Width}x{target.Height}",
        _ => "",
    };

    /// <summary>
    /// Only a Texture2D has its pixels hashed; other textures are compared by name and size.
    /// </summary>
    private static string Picture(Texture? texture) => texture switch
    {
        Texture2D t => $"{t.Name} {t.Width}x{t.Height} {Hash(t.Pixels)}",
        null => "none",
        _ => $"{texture.Name} {texture.Width}x{texture.Height}",
    };

    private static string Heights(TerrainMesh ground)
    {
        var heights = new float[ground.Columns * ground.Rows];
        var weights = new Vector4[heights.Length];
        // The flat index runs along each row in turn: with 5 columns, index 7 is column 2 of row
        // 1.
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = ground.GetHeight(i % ground.Columns, i / ground.Columns);
            weights[i] = ground.GetWeights(i % ground.Columns, i / ground.Columns);
        }

        return $"{Hash(heights)} {Hash(weights)}";
    }

    /// <summary>
    /// Hashes the raw bytes, so floats that differ only in their last bit give different text. The
    /// 16 hex digits kept are the first 8 bytes of the SHA-256.
    /// </summary>
    private static string Hash<T>(T[] values)
        where T : unmanaged =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan())))[..16];
}
