/*
 * Builds shipped tracks at different quality levels and checks what the level changes, which is
 * scenery and road mirrors, and what it must leave alone, which is lamps, race colliders and the
 * cars' ability to race. The scenery tests go through one helper that opens its own host, sets the
 * level, builds the track and returns plain figures, so several levels can be compared after their
 * hosts are gone. The quality level is static state, so each test that depends on one sets it
 * before the track is built. The collider test compares sorted text descriptions, because the two
 * builds share no objects.
 */
using Chicane.TestSupport;
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Xunit.Abstractions;

namespace Chicane.Content.Tests.Tracks;

/// <summary>The graphics level as the track builder applies it: less decoration and no mirrors low down, more and sharper high up, the race's colliders always.</summary>
public sealed class GraphicsLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Indexes passed to QualitySettings.SetLevel; the scenery comparisons use the two ends of the
    /// scale, with Good as the reference between them.
    /// </summary>
    private const int Fastest = 0;
    private const int Good = 3;
    private const int Fantastic = 5;

    public static TheoryData<string> Busy => ["Harbour", "Neon"];

    [Theory]
    [MemberData(nameof(Busy))]
    public void The_lowest_level_places_fewer_props_and_triangles_and_the_highest_more_with_the_lamps_kept(string scene)
    {
        var low = Scenery(scene, Fastest);
        var good = Scenery(scene, Good);
        var high = Scenery(scene, Fantastic);
        output.WriteLine($"{scene} scenery items / objects / triangles: Fastest {low.Items} / {low.Objects} / {low.Triangles}, Good {good.Items} / {good.Objects} / {good.Triangles}, Fantastic {high.Items} / {high.Objects} / {high.Triangles}");

        // Strict at both steps, so a level that places the same scenery as its neighbour fails.
        Assert.True(low.Items < good.Items && good.Items < high.Items, $"items {low.Items} / {good.Items} / {high.Items}");
        Assert.True(low.Triangles < good.Triangles && good.Triangles < high.Triangles, $"triangles {low.Triangles} / {good.Triangles} / {high.Triangles}");
        // Objects counts renderers rather than props, so a lower level may keep the same number,
        // and the highest level is not held to any.
        Assert.True(low.Objects <= good.Objects, $"objects {low.Objects} / {good.Objects}");
        Assert.Equal(good.Lamps, low.Lamps);
        Assert.Equal(good.Lamps, high.Lamps);
    }

    [Fact]
    public void Thinned_scattered_props_are_the_first_of_the_designed_ones_so_a_low_level_looks_like_the_same_place()
    {
        // Harbour's containers: a quarter of each yard's count, from the same seeded tries.
        var data = TrackLoader.LoadShipped("Harbour");
        var good = Scenery("Harbour", Good);
        var low = Scenery("Harbour", Fastest);

        // The expected count comes from the track's own data, so editing the containers there
        // needs no change here.
        var designed = data.Scenery.Where(a => a.Kind == SceneryKind.Container).Sum(a => a.Count);
        Assert.Equal(designed, good.ByKind[SceneryKind.Container]);
        // Each area is rounded before the sum, and the order matters: two areas of 10 give 2.5
        // each, which MathF.Round takes to the even 2, so 4 in all, while a quarter of the total
        // 20 would be 5.
        Assert.Equal(data.Scenery.Where(a => a.Kind == SceneryKind.Container).Sum(a => (int)MathF.Round(a.Count * 0.25f)), low.ByKind[SceneryKind.Container]);
        // Doubling the low count avoids integer division: of 5 warehouses, 3 pass (6 >= 5) and 2
        // fail (4 < 5).
        Assert.True(low.ByKind[SceneryKind.Warehouse] * 2 >= good.ByKind[SceneryKind.Warehouse], "landmarks keep at least half");
    }

    [Theory]
    [InlineData(Fastest, false, 0)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 256)]
    [InlineData(Good, true, 256)]
    [InlineData(4, true, 512)]
    [InlineData(Fantastic, true, 1024)]
    public void The_wet_road_mirrors_only_where_the_level_draws_reflections_and_at_its_size(int level, bool mirrors, int size)
    {
        var backend = new WalkingBackend();
        using var host = new Host(backend, NullAudioBackend.Instance, new ScriptedInputBackend());
        // The level has to be in force before the build, which picks the road's material and
        // decides whether a reflection exists.
        QualitySettings.SetLevel(level);
        var track = TrackBuilder.BuildShipped("Neon");
        var eye = new SceneObject("Viewer");
        // The viewer stands 4 m above the first grid slot and looks at a point 30 m past the
        // finish line, so wet road lies in view when the frame is drawn.
        eye.Transform.Position = track.Grid.Transform.GetChild(0).Position + new Vector3(0f, 4f, 0f);
        eye.Transform.LookAt(track.CentreLine.At(track.Data.FinishDistance + 30f).Position);
        eye.AddComponent<Camera>();
        // The reflection's cameras, its texture and the backend's record are all read after this
        // one frame has been drawn.
        host.RunFrame(1f / 60f);

        var reflections = Scene.Active.FindAll<Reflection>(true);
        var roadShaders = track.Roads.Select(r => r.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader).Distinct().ToList();
        if (mirrors)
        {
            var reflection = Assert.Single(reflections);
            Assert.Contains(Shader.Reflective, roadShaders);
            Assert.NotEmpty(reflection.m_ReflectionCameras);
            Assert.Equal(size, reflection.m_ReflectionTexture!.Width);
            // At least one camera that drew into a texture must belong to the reflection, which
            // shows that the mirror was rendered and not merely set up.
            Assert.Contains(backend.IntoTextures, c => reflection.m_ReflectionCameras.ContainsValue(c));
        }
        else
        {
            Assert.Empty(reflections);
            Assert.DoesNotContain(Shader.Reflective, roadShaders);
            Assert.Empty(backend.IntoTextures);
        }
    }

    /// <summary>
    /// Pairs each busy track with each level index. The bound is read from QualitySettings, so an
    /// added level is tested without an edit here.
    /// </summary>
    public static TheoryData<string, int> LevelsOnBusyTracks()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in Busy)
        {
            for (var level = 0; level < QualitySettings.Levels.Count; level++)
            {
                data.Add(scene, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsOnBusyTracks))]
    public void At_every_level_the_race_has_all_its_colliders_and_its_cars_race(string scene, int level)
    {
        string[] designed;
        // This host is closed before the race opens its own; the designed list survives because it
        // holds only strings.
        using (new HeadlessHost())
        {
            TrackBuilder.BuildShipped(scene);
            designed = RaceColliders();
        }

        using var race = new Races.HarbourRace(RaceTracks.Defaults(scene) with { Laps = 1 }, scene: scene, beforeLoad: () => QualitySettings.SetLevel(level));
        // Confirms that the level set before loading is still in force, otherwise the collider
        // comparison below would prove nothing about it.
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(designed, RaceColliders());

        race.Host.RunUntil(() => race.Race.raceStarted, 30f);
        // Positions are taken once the race has started, so the countdown does not count against
        // the cars. They are matched to the racers by index afterwards.
        var from = race.Racers.Select(r => r.Transform.Position).ToList();
        race.Host.RunSeconds(8f);
        // Straight-line displacement, not distance driven: passing 40 m in 8 s needs an average of
        // only 5 m/s, but a car that circles on the spot fails.
        var moved = race.Racers.Select((r, i) => Vector3.Distance(from[i], r.Transform.Position)).ToList();
        Assert.Equal(RaceTracks.Defaults(scene).Opponents + 1, race.Racers.Count);
        Assert.All(moved, m => Assert.True(m > 40f, $"a car moved only {m:F0} m in 8 s"));
    }

    /// <summary>Every collider outside the scenery, by object name and kind: the road, barriers, triggers and ground a race needs.</summary>
    private static string[] RaceColliders() =>
        [.. Scene.Active.FindAll<Collider>(true)
            .Where(c => c.SceneObject.Layer != SceneryBuilder.SceneryLayer || c is TerrainCollider)
            .Where(c => c.AttachedRigidBody == null)
            .Select(c => $"{c.SceneObject.Name}:{c.GetType().Name}:{c.IsTrigger}:{c.SceneObject.Tag}")
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Builds one track at one level and reduces its scenery to numbers. The host comes first, then
    /// the level, then the build that reads it; the host is disposed on return, so nothing in the
    /// result may depend on the scene.
    /// </summary>
    private static SceneryFigures Scenery(string scene, int level)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetLevel(level);
        var track = TrackBuilder.BuildShipped(scene);
        var scenery = track.Root.Transform.Find("Scenery")!;
        var renderers = scenery.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        // A mesh shared by several renderers is counted once for each of them, so this is the
        // triangle load of the placed scenery and not of the distinct meshes.
        var triangles = renderers.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount);
        return new SceneryFigures(
            track.Scenery.Values.Sum(),
            renderers.Count,
            triangles,
            track.Scenery.GetValueOrDefault(SceneryKind.Lamp),
            new Dictionary<SceneryKind, int>(track.Scenery));
    }

    /// <summary>
    /// Items is the sum of the builder's counts by kind, while Objects and Triangles are measured
    /// on the built renderers. Lamps is 0 when the track places none.
    /// </summary>
    private sealed record SceneryFigures(int Items, int Objects, int Triangles, int Lamps, Dictionary<SceneryKind, int> ByKind);
}
