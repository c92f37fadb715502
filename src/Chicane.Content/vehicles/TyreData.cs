using Chicane.Engine.Physics;

namespace Chicane.Content.Vehicles;

/// <summary>The tyres' friction curves (extremum slip and value, asymptote slip and value, stiffness), the same on all four wheels.</summary>
public sealed class TyreData
{
    public WheelFrictionCurve Forward { get; init; }
    public WheelFrictionCurve Sideways { get; init; }

    internal static TyreData Read(DataReader r) => new()
    {
        Forward = Curve(r, "forward"),
        Sideways = Curve(r, "sideways"),
    };

    private static WheelFrictionCurve Curve(DataReader r, string name)
    {
        var v = r.Numbers(name, 5, 5, 0f, 5f);
        if (v[0] <= 0f || v[2] <= v[0])
        {
            throw r.Fail(name, "needs 0 < extremum slip < asymptote slip");
        }

        return new WheelFrictionCurve(v[0], v[1], v[2], v[3], v[4]);
    }
}
