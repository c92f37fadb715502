using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>The drivers' bend table read against the road itself on every shipped track.</summary>
public sealed class RouteCurvatureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes => [.. RaceTracks.Scenes];

    // The table measures heading change; the circle through three centre-line points 10 m apart is an
    // independent reading. They must agree wherever the road bends enough to brake for (radius under 100 m),
    // and a straight must not read as a bend.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_bend_table_agrees_with_circles_through_the_centre_line(string scene)
    {
        var route = TrackBuilder.BuildShipped(scene).Route;
        var table = RouteCurvature.Of(route);
        var faults = new List<string>();
        for (var d = 0f; d < route.Length; d += RouteCurvature.Spacing)
        {
            var read = table.At(d);
            var circle = CircleCurvature(route, d, 10f);
            if (MathF.Max(read, circle) > 0.01f && MathF.Abs(read - circle) > 0.35f * MathF.Max(read, circle))
            {
                faults.Add($"{d:F0} m: table radius {1f / read:F0} m, centre line {1f / circle:F0} m");
            }
        }

        Assert.Empty(faults);
    }

    private static float CircleCurvature(WaypointCircuit route, float at, float half)
    {
        static Vector3 Flat(Vector3 p) => p with { Y = 0f };
        var a = Flat(route.GetRoutePosition(at - half));
        var b = Flat(route.GetRoutePosition(at));
        var c = Flat(route.GetRoutePosition(at + half));
        var twiceArea = MathF.Abs(Vector3.Cross(b - a, c - a).Y);
        return 2f * twiceArea / (Vector3.Distance(a, b) * Vector3.Distance(b, c) * Vector3.Distance(a, c));
    }
}
