/*
 * Starts Harbour races with the colour-blind preference on or off and inspects what the HUD built
 * from it. The minimap tests look at marker shapes, meshes, heading and colour, while the
 * standings test looks at the picture beside each name. Each test gets its own race from the Race
 * helper, which stores the preference, and runs the host for a while before reading the HUD.
 */
using System.Numerics;
using Chicane.Content.Ui;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>The colour-blind HUD: racers told apart by shape on the minimap and in the standings.</summary>
public sealed class ColourBlindHudTests
{
    [Theory]
    [InlineData(false, MarkerShape.Square, MarkerShape.Square)]
    [InlineData(true, MarkerShape.Triangle, MarkerShape.Circle)]
    public void The_setting_gives_the_player_and_the_opponents_different_shapes_on_the_minimap(bool colourBlind, MarkerShape player, MarkerShape rival)
    {
        using var race = Race(colourBlind);
        race.Host.RunSeconds(3f);

        var markers = Scene.Active.Find<MinimapMarkers>()!;
        Assert.Equal(race.Racers.Count, markers.Markers.Count());
        Assert.All(markers.Markers, m => Assert.Equal(m.Racer.IsPlayer ? player : rival, m.Shape));
        // Checks the drawn meshes as well as the reported shapes: triangle and circle give two
        // mesh names, squares for all give one.
        var meshes = markers.Transform.Children.Select(t => t.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Name).Distinct().Count();
        Assert.Equal(colourBlind ? 2 : 1, meshes);
    }

    [Fact]
    public void The_player_s_triangle_points_the_way_the_car_faces_and_wears_the_palette()
    {
        using var race = Race(colourBlind: true);
        race.Host.RunSeconds(14f);

        var dot = Scene.Active.Find<MinimapMarkers>()!.Transform.Children.Single(t => t.SceneObject.Name == "Player Dot");
        // The triangle's tip lies along its local X axis, so rotating UnitX gives the direction it
        // points in the world.
        var tip = Flat(Vector3.Transform(Vector3.UnitX, dot.Rotation));
        var facing = Flat(race.Player.Transform.Forward);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(tip, facing) > 0.99f, $"the tip points {tip}, the car faces {facing}");
        var colour = dot.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        Assert.Equal(ColourBlindPalette.Player, new Vector4(colour.R, colour.G, colour.B, colour.A));
        Assert.NotNull(dot.Find("Player Dot Outline"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standings_rows_carry_the_racer_s_shape_only_in_the_colour_blind_hud(bool colourBlind)
    {
        using var race = Race(colourBlind);
        race.Host.RunUntil(() => race.Race.raceStarted, 20f);
        race.Host.RunSeconds(1f);

        // Rows without a name are dropped, leaving one row per racer to count.
        var rows = RaceUI.instance!.racingUI.inRaceStandings.Where(r => r.name is { Text.Length: > 0 }).ToList();
        Assert.Equal(race.Racers.Count, rows.Count);
        if (!colourBlind)
        {
            Assert.All(rows, r => Assert.Null(r.marker));
            return;
        }

        foreach (var row in rows)
        {
            // A row is matched to the player by displayed name alone, so this relies on no rival
            // sharing it.
            var isPlayer = row.name!.Text == race.Player.racerDetails.racerName;
            Assert.Same(isPlayer ? HudTextures.Triangle : HudTextures.Disc, row.marker!.Picture);
            Assert.Equal(isPlayer ? ColourBlindPalette.Player : ColourBlindPalette.Rival, row.marker.Color);
        }
    }

    /// <summary>
    /// The preference is written in the beforeLoad callback, so it is stored before the race's HUD
    /// reads it.
    /// </summary>
    private static HarbourRace Race(bool colourBlind) =>
        new(RaceTracks.Defaults("Harbour"), beforeLoad: () => Prefs.SetInt(PrefKeys.ColourBlindHud, colourBlind ? 1 : 0));

    /// <summary>
    /// Removes the height and rescales to length 1, so a sloping road does not affect the
    /// comparison. A purely vertical vector has no heading and would give NaN, which fails the
    /// check.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
