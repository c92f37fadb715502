using System.Numerics;

namespace Chicane.Content.Tracks;

/// <summary>A spatial hash of the centre line's samples on the ground plane, for "how far is this point from the road" over large grids.</summary>
public sealed class CentreIndex
{
    private const float Cell = 16f;
    private readonly CentreLine _line;
    private readonly Dictionary<(int, int), List<int>> _cells = [];

    public CentreIndex(CentreLine line)
    {
        _line = line;
        var samples = line.Samples;
        for (var i = 0; i < samples.Count; i++)
        {
            // Each segment i..i+1 goes into every cell its end points touch.
            Add(samples[i].Position, i);
            Add(samples[(i + 1) % samples.Count].Position, i);
        }
    }

    /// <summary>
    /// The nearest point of the centre line to <paramref name="point"/> on the ground plane, if one lies within
    /// <paramref name="maxRadius"/> metres: its distance along the line, the signed offset (positive to the right)
    /// and the centre line's height there.
    /// </summary>
    public bool TryNearest(Vector3 point, float maxRadius, out float along, out float lateral, out float height)
    {
        along = lateral = height = 0f;
        var reach = (int)MathF.Ceiling(maxRadius / Cell);
        var (cx, cz) = Key(point);
        var best = maxRadius * maxRadius;
        var found = false;
        var samples = _line.Samples;
        var p = new Vector2(point.X, point.Z);
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                if (!_cells.TryGetValue((cx + dx, cz + dz), out var list))
                {
                    continue;
                }

                foreach (var i in list)
                {
                    var a = samples[i];
                    var b = samples[(i + 1) % samples.Count];
                    var a2 = new Vector2(a.Position.X, a.Position.Z);
                    var ab = new Vector2(b.Position.X, b.Position.Z) - a2;
                    var t = Math.Clamp(Vector2.Dot(p - a2, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                    var q = a2 + (ab * t);
                    var sqr = Vector2.DistanceSquared(p, q);
                    if (sqr >= best)
                    {
                        continue;
                    }

                    best = sqr;
                    found = true;
                    along = a.Distance + (t * _line.Step);
                    var right = new Vector2(a.Right.X, a.Right.Z);
                    var side = Vector2.Dot(p - q, right) >= 0f ? 1f : -1f;
                    lateral = side * MathF.Sqrt(sqr);
                    height = float.Lerp(a.Position.Y, b.Position.Y, t);
                }
            }
        }

        return found;
    }

    private void Add(Vector3 position, int segment)
    {
        var key = Key(position);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var k = (key.Item1 + dx, key.Item2 + dz);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = [];
                    _cells[k] = list;
                }

                if (list.Count == 0 || list[^1] != segment)
                {
                    list.Add(segment);
                }
            }
        }
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));
}
