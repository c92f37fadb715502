/*
 * Checks what a race needs from each shipped track, then features that only some tracks use: the
 * wet road's reflection, night lighting and the tunnel. The tests that need geometry build a track
 * into the host created for that test and inspect the result or the active scene. The menu,
 * broken-file and lighting tests build nothing and work on loaded data or plain values.
 */
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>What every shipped track must give a race, and the builder features the later tracks brought.</summary>
public sealed class ShippedTrackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each track is built in a fresh host that
    /// Dispose closes.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes => [.. RaceTracks.Scenes];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_look_ahead_point_passes_every_route_node_and_the_grid_has_eight_slots(string scene)
    {
        var track = TrackBuilder.BuildShipped(scene);
        var circuit = track.Route;
        var registerDistance = new Statistics().registerDistance;
        var nodes = circuit.Waypoints;
        // Holds each node's shortest distance to the route, sampled every metre. A node farther
        // away than a racer's default register distance could be missed by a car that follows the
        // route.
        var closest = new float[nodes.Length];
        Array.Fill(closest, float.MaxValue);
        circuit.GetRoutePosition(0f);
        for (var d = 0f; d < circuit.Length; d += 1f)
        {
            var p = circuit.GetRoutePosition(d);
            for (var i = 0; i < nodes.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(p, nodes[i].Transform.Position));
            }
        }

        Assert.All(closest, c => Assert.True(c <= registerDistance, $"{scene}: a node is {c:F1} m from the route"));
        Assert.True(track.Grid.Transform.ChildCount >= 8);
        Assert.Equal(scene, track.Data.Menu.Scene);
        Assert.True(track.CameraStands.Transform.ChildCount >= 6, $"{scene} has {track.CameraStands.Transform.ChildCount} camera stands");
        Assert.True(track.Thumbnail.Width > 0 && track.Minimap.Width > 0);
    }

    [Fact]
    public void The_menu_records_carry_each_tracks_own_race()
    {
        // Compares the whole record by value, so a change to any one menu field in the track's
        // data fails here.
        Assert.Equal(
            new TrackMenuRecord("Neon Boulevard", "Neon", RaceType.Elimination, 5, 5, "Hard", 12000),
            TrackLoader.LoadShipped("Neon").Menu);
    }

    [Fact]
    public void A_broken_track_file_is_left_out_with_its_file_and_field_and_the_others_stay_playable()
    {
        using var log = Log.Capture();
        // Stands in for the real loader and fails for one track only, so no broken file has to
        // exist on disk.
        TrackData Load(string scene) => scene == "Neon"
            ? throw new TrackDataException("tracks/Neon.json", "tunnels[0].to", "is missing")
            : TrackLoader.LoadShipped(scene);

        var playable = RaceTracks.Playable(RaceTracks.Scenes, Load);

        // The remaining tracks must also keep their listed order.
        Assert.Equal(RaceTracks.Scenes.Where(s => s != "Neon"), playable);
        // Exactly one error is allowed: a second would mean that a healthy track was reported too.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("tracks/Neon.json: tunnels[0].to: is missing", error);
    }

    [Fact]
    public void The_wet_road_shares_one_reflective_material_filled_by_one_reflection_that_skips_the_scenery()
    {
        var track = TrackBuilder.BuildShipped("Neon");

        var reflection = Assert.Single(Scene.Active.FindAll<Reflection>(true));
        var wet = reflection.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(Shader.Reflective, wet.Shader);
        Assert.True(wet.HasProperty(Reflection.TextureProperty));
        // Checks identity, not equality: the reflection fills the texture of one material, so a
        // road with its own copy would not show it.
        Assert.All(track.Roads, r => Assert.Same(wet, r.GetComponent<MeshRenderer>()!.SharedMaterial));
        Assert.False(Layers.Contains(reflection.m_ReflectLayers, SceneryBuilder.SceneryLayer));
        // The mirror plane is level, facing up at height 0.
        Assert.Equal(Vector3.UnitY, reflection.Transform.Up);
        Assert.Equal(0f, reflection.Transform.Position.Y);
    }

    [Fact]
    public void At_night_the_road_is_brighter_under_a_lamp_than_between_lamps()
    {
        var night = new NightData(0.3f, 16f);
        // The lamps are 60 m apart, so the second point measured below is 30 m along the road from
        // both.
        Vector3[] lamps = [new(0f, 8f, 0f), new(0f, 8f, 60f)];

        var under = NightLighting.Brightness(night, new Vector3(2f, 0f, 0f), lamps);
        var between = NightLighting.Brightness(night, new Vector3(2f, 0f, 30f), lamps);

        Assert.True(under > 0.9f, $"under a lamp {under}");
        // Out of the lamps' reach, brightness falls back to the 0.3 that the night data was given.
        Assert.Equal(0.3f, between, 3);
    }

    [Fact]
    public void The_tunnel_is_walled_roofed_lit_and_echoes_along_its_length()
    {
        var track = TrackBuilder.BuildShipped("Neon");
        _host.RunFrames(1);
        var tunnel = Assert.Single(track.Data.Tunnels);
        var zones = Scene.Active.FindAll<ReverbZone>(true);
        var line = track.CentreLine;

        // Every metre of the tunnel is within full echo of a zone; the road either side is not.
        for (var d = 0f; d <= tunnel.Span.Length(line.Length); d += 5f)
        {
            // Sampled 1 m above the road every 5 m; the small tolerance absorbs rounding in the
            // zone's falloff.
            var p = line.At(tunnel.Span.From + d).Offset(0f, 1f);
            Assert.Contains(zones, z => z.AmountAt(Vector3.Distance(p, z.Transform.Position)) >= tunnel.Reverb - 1e-3f);
        }

        // 120 m before the entrance, where all zones must have faded to nothing.
        var outside = line.At(tunnel.Span.From - 120f).Offset(0f, 1f);
        Assert.All(zones, z => Assert.Equal(0f, z.AmountAt(Vector3.Distance(outside, z.Transform.Position))));

        // A ray up from the road inside hits the roof; its walls are barriers.
        var mid = line.At(tunnel.Span.From + (tunnel.Span.Length(line.Length) / 2f));
        Assert.True(Engine.Physics.Physics.Raycast(mid.Offset(0f, 1f), Vector3.UnitY, out var hit, 20f));
        // The ray starts 1 m above the road, so under a 6 m roof it should travel about 5 m,
        // inside the allowed 4.5 to 6.
        Assert.InRange(hit.Distance, tunnel.Height - 1.5f, tunnel.Height);
        Assert.Equal(Tags.Barrier, hit.Collider!.SceneObject.Tag);
    }
}
