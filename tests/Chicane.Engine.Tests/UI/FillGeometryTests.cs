/*
 * Checks the shapes used to draw a partly filled image. Linear returns the part of a rectangle
 * that stays visible, and Radial writes the points of a fan into a span supplied by the caller and
 * returns how many it wrote. Both are called directly on one 100 × 100 square, so amounts read as
 * pixels or as parts of a turn.
 */
using System.Numerics;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class FillGeometryTests
{
    /// <summary>
    /// y grows downwards, so a quarter filled from the bottom starts at y = 75.
    /// </summary>
    private static readonly UiRect Square = new(0, 0, 100, 100);

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 75f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 0f, 100f, 25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 7f, 0f, 0f, 100f, 100f)] // clamped to 1
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 0f, 0f, 100f, 100f)]
    public void A_linear_fill_keeps_a_strip_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        // FillMethod.None ignores the amount and gives back the whole rectangle.
        Assert.Equal(new UiRect(x, y, w, h), FillGeometry.Linear(Square, method, origin, amount));
    }

    /// <summary>
    /// Each fan lists the centre, the middle of the origin's edge, the corners passed and the end
    /// point. A quarter turn clockwise from the top passes (100, 0) and ends at (100, 50). A full
    /// turn repeats its start point to close the shape, making seven points, and an amount of 0
    /// gives none, not even the centre.
    /// </summary>
    public static TheoryData<float, FillOrigin, bool, Vector2[]> RadialCases => new()
    {
        { 0.25f, FillOrigin.Top, true, [new(50, 50), new(50, 0), new(100, 0), new(100, 50)] },
        { 0.25f, FillOrigin.Top, false, [new(50, 50), new(50, 0), new(0, 0), new(0, 50)] },
        { 0.5f, FillOrigin.Right, true, [new(50, 50), new(100, 50), new(100, 100), new(0, 100), new(0, 50)] },
        { 1f, FillOrigin.Left, true, [new(50, 50), new(0, 50), new(0, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 50)] },
        { 0f, FillOrigin.Top, true, [] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_is_a_fan_from_the_centre_through_the_corners_it_passes(float amount, FillOrigin origin, bool clockwise, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        var count = FillGeometry.Radial(Square, amount, origin, clockwise, points);

        // Checked before the loop, which uses the count to index the expected points as well.
        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], points[i]) < 0.01f, $"point {i}: expected {expected[i]}, got {points[i]}");
        }
    }

    [Fact]
    public void A_radial_fill_needs_room_for_every_point()
    {
        // Half a turn from the top needs five points: the centre, the start, two corners and the
        // end. A span of three is refused instead of receiving a cut-off fan.
        Assert.Throws<ArgumentException>(() => FillGeometry.Radial(Square, 0.5f, FillOrigin.Top, true, new Vector2[3]));
    }
}
