using System.Numerics;

namespace Chicane.Content.Tracks;

/// <summary>
/// The closed centre line: a centripetal Catmull-Rom spline through the control points (no cusps or
/// self-loops at tight corners), sampled every ~<see cref="Step"/> metres by arc length.
/// </summary>
public sealed class CentreLine
{
    private const int SubSteps = 48;
    private readonly CentreSample[] _samples;
    private CentreIndex? _index;

    private CentreLine(CentreSample[] samples, float length)
    {
        _samples = samples;
        Length = length;
        Step = length / samples.Length;
    }

    /// <summary>Samples in order; the first at distance 0 (control point 0), the last one step before the loop closes.</summary>
    public IReadOnlyList<CentreSample> Samples => _samples;

    /// <summary>Length of the closed loop, metres.</summary>
    public float Length { get; }

    /// <summary>Metres between samples (the asked step, adjusted so the loop holds a whole number).</summary>
    public float Step { get; }

    /// <summary>Nearest-point queries over the samples (built on first use).</summary>
    public CentreIndex Index => _index ??= new CentreIndex(this);

    public static CentreLine Build(IReadOnlyList<ControlPoint> points, float step = 2f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 4)
        {
            throw new ArgumentException($"a closed centre line needs 4 or more control points, not {points.Count}", nameof(points));
        }

        var dense = Dense(points);
        var cumulative = new float[dense.Count];
        for (var i = 1; i < dense.Count; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(Xyz(dense[i - 1]), Xyz(dense[i]));
        }

        var length = cumulative[^1];
        var count = Math.Max(8, (int)MathF.Round(length / step));
        var raw = new Vector4[count];
        var j = 0;
        for (var k = 0; k < count; k++)
        {
            var d = k * length / count;
            while (j < dense.Count - 2 && cumulative[j + 1] < d)
            {
                j++;
            }

            var span = cumulative[j + 1] - cumulative[j];
            raw[k] = Vector4.Lerp(dense[j], dense[j + 1], span > 0f ? (d - cumulative[j]) / span : 0f);
        }

        return new CentreLine(Frames(raw, length), length);
    }

    /// <summary>The sample nearest below <paramref name="distance"/> (wrapping round the loop).</summary>
    public int IndexAt(float distance)
    {
        var d = DistanceRange.Wrap(distance, Length);
        return Math.Min(_samples.Length - 1, (int)(d / Step));
    }

    /// <summary>The centre line at <paramref name="distance"/> metres, interpolated between samples (wrapping).</summary>
    public CentreSample At(float distance)
    {
        var d = DistanceRange.Wrap(distance, Length);
        var i = IndexAt(d);
        var a = _samples[i];
        var b = _samples[(i + 1) % _samples.Length];
        var t = Math.Clamp((d - a.Distance) / Step, 0f, 1f);
        var tangent = Vector3.Normalize(Vector3.Lerp(a.Tangent, b.Tangent, t));
        var right = Vector3.Normalize(Vector3.Lerp(a.Right, b.Right, t));
        return new CentreSample(Vector3.Lerp(a.Position, b.Position, t), tangent, right, Vector3.Normalize(Vector3.Cross(tangent, right)), d, float.Lerp(a.Curvature, b.Curvature, t));
    }

    /// <summary>The sample <paramref name="offset"/> steps after sample <paramref name="i"/>, wrapping.</summary>
    public CentreSample Around(int i, int offset) => _samples[(((i + offset) % _samples.Length) + _samples.Length) % _samples.Length];

    private static List<Vector4> Dense(IReadOnlyList<ControlPoint> points)
    {
        var n = points.Count;
        var dense = new List<Vector4>((n * SubSteps) + 1);
        for (var s = 0; s < n; s++)
        {
            var p0 = Point(points[(s - 1 + n) % n]);
            var p1 = Point(points[s]);
            var p2 = Point(points[(s + 1) % n]);
            var p3 = Point(points[(s + 2) % n]);
            for (var k = 0; k < SubSteps; k++)
            {
                dense.Add(Centripetal(p0, p1, p2, p3, k / (float)SubSteps));
            }
        }

        dense.Add(dense[0]);
        return dense;
    }

    /// <summary>
    /// The centripetal Catmull-Rom segment from p1 (u = 0) to p2 (u = 1): knots spaced by the square root
    /// of the chord lengths. The bank rides along in w.
    /// </summary>
    internal static Vector4 Centripetal(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float u)
    {
        const float epsilon = 1e-4f;
        var t0 = 0f;
        var t1 = t0 + MathF.Max(epsilon, MathF.Sqrt(Vector3.Distance(Xyz(p0), Xyz(p1))));
        var t2 = t1 + MathF.Max(epsilon, MathF.Sqrt(Vector3.Distance(Xyz(p1), Xyz(p2))));
        var t3 = t2 + MathF.Max(epsilon, MathF.Sqrt(Vector3.Distance(Xyz(p2), Xyz(p3))));
        var t = float.Lerp(t1, t2, u);
        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector4 Mix(Vector4 a, Vector4 b, float ta, float tb, float t) => (a * ((tb - t) / (tb - ta))) + (b * ((t - ta) / (tb - ta)));

    private static CentreSample[] Frames(Vector4[] raw, float length)
    {
        var n = raw.Length;
        var step = length / n;
        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            tangents[i] = Vector3.Normalize(Xyz(raw[(i + 1) % n]) - Xyz(raw[(i - 1 + n) % n]));
        }

        var samples = new CentreSample[n];
        for (var i = 0; i < n; i++)
        {
            var tangent = tangents[i];
            var before = tangents[(i - 1 + n) % n];
            var after = tangents[(i + 1) % n];
            var turn = MathF.Atan2(Vector3.Cross(before, after).Y, Vector3.Dot(before, after));
            var flat = Vector3.Cross(Vector3.UnitY, tangent);
            flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
            var bank = raw[i].W * MathF.PI / 180f;
            var level = Vector3.Normalize(Vector3.Cross(tangent, flat));

            // Banking turns the road about the tangent: a positive bank drops the right edge.
            var right = Vector3.Normalize((flat * MathF.Cos(bank)) - (level * MathF.Sin(bank)));
            var up = Vector3.Normalize(Vector3.Cross(tangent, right));
            samples[i] = new CentreSample(Xyz(raw[i]), tangent, right, up, i * step, turn / (2f * step));
        }

        return samples;
    }

    private static Vector4 Point(ControlPoint p) => new(p.X, p.Y, p.Z, p.Bank);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
