/*
 * Checks the closed centre line that CentreLine.Build makes from control points at a spacing of
 * about 2 m. One theory walks neighbouring samples of several loops, and the rest use the shipped
 * Harbour track to test the fit to its control points, its length and the lookup of positions
 * beside the road.
 */
using System.Numerics;
using Chicane.Content.Tracks;

namespace Chicane.Content.Tests.Tracks;

public class CentreLineTests
{
    /// <summary>
    /// The last value is the largest turn in degrees allowed between neighbouring samples. The
    /// tight square gets 45 because its corner points lie only about 2 m apart.
    /// </summary>
    public static TheoryData<string, ControlPoint[], float> Loops => new()
    {
        { "harbour", TrackLoader.LoadShipped("Harbour").ControlPoints.ToArray(), 10f },

        // Uneven spacing at a tight corner is where a uniform spline loops back on itself (a turn near 180 degrees).
        { "tight square", [new(0, 0, 0), new(100, 0, 0), new(101, 0, 2), new(100, 0, 100), new(0, 0, 100)], 45f },
        { "hill with bank", [new(0, 0, 0), new(200, 12, 0, 8), new(200, 20, 200), new(0, 5, 220, -6)], 10f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_loop_closes_without_a_cusp(string name, ControlPoint[] points, float maxTurn)
    {
        var line = CentreLine.Build(points, 2f);
        var samples = line.Samples;

        for (var i = 0; i < samples.Count; i++)
        {
            var a = samples[i];
            // Around wraps at the end, so the last sample is compared with the first and the
            // closing joint is tested too.
            var b = line.Around(i, 1);
            // Rounding can push the dot product just past 1, where Acos would give NaN, hence the
            // clamp.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a.Tangent, b.Tangent), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(turn < maxTurn, $"{name}: the heading jumps {turn:F1} degrees between samples {i} and {(i + 1) % samples.Count}");
            var gap = Vector3.Distance(a.Position, b.Position);
            // For a step of 2 m the gap may be 1.6 to 2.1 m. More room is left below, since a
            // straight chord is shorter than the curve it spans.
            Assert.InRange(gap, 0.8f * line.Step, 1.05f * line.Step);
            Assert.Equal(1f, a.Tangent.Length(), 3);
            Assert.True(Vector3.Dot(a.Up, Vector3.UnitY) > 0.8f, $"{name}: sample {i} is not upright");
            Assert.Equal(0f, Vector3.Dot(a.Right, a.Tangent), 3);
        }
    }

    [Fact]
    public void The_spline_passes_through_every_control_point()
    {
        var points = TrackLoader.LoadShipped("Harbour").ControlPoints;
        var line = CentreLine.Build(points, 2f);

        foreach (var p in points)
        {
            var nearest = line.Samples.Min(s => Vector3.Distance(s.Position, p.Position));
            // Samples 2 m apart leave a point on the curve at most about 1 m from the nearest one.
            Assert.True(nearest < 1.1f, $"control point {p} is {nearest:F2} m from the line");
        }
    }

    [Fact]
    public void Harbour_loop_is_about_1_9_km()
    {
        var line = CentreLine.Build(TrackLoader.LoadShipped("Harbour").ControlPoints, 2f);

        Assert.InRange(line.Length, 1800f, 2000f);
    }

    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(-7f, 0.5f)]
    public void The_index_finds_the_distance_and_side_of_a_point_beside_the_road(float lateral, float height)
    {
        var line = CentreLine.Build(TrackLoader.LoadShipped("Harbour").ControlPoints, 2f);
        var at = line.At(777f);

        Assert.True(line.Index.TryNearest(at.Offset(lateral, height), 30f, out var along, out var side, out _));

        Assert.Equal(777f, along, 1f);
        // The sign tells the side, so -7 must come back negative, and the height must not change
        // the result.
        Assert.Equal(lateral, side, 0.3f);
        // Ten times the offset is 120 or 70 m, well outside the 20 m search radius, so the lookup
        // must report failure.
        Assert.False(line.Index.TryNearest(at.Offset(lateral * 10f, 0f), 20f, out _, out _, out _));
    }
}
