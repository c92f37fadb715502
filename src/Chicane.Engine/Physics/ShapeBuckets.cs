using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>
/// A snapshot of some shapes' world boxes, marked in coarse square cells over the ground plane (X, Z): each
/// cell holds one bit per shape whose box reaches into it. A query gathers the bits of the cells under its
/// footprint and visits them lowest first, so a caller testing those shapes meets them in list order and
/// finds exactly what a walk over the whole list finds, ties included. Each racer's rays meet only the
/// cars near it, instead of every car on the track; with few shapes it answers nothing and every one is
/// tested. Filled again in place: no allocation once grown.
/// </summary>
internal sealed class ShapeBuckets
{
    /// <summary>How many 64-shape words a caller's span must hold for any query to be answered.</summary>
    public const int MaxWords = 8;

    // Wider than a car with its mirrors and short enough that a wheel's or a sensor's ray mostly stays in one.
    private const float CellSize = 16f;
    private const int MaxCells = 4096;
    private const int MaxQueryCells = 64;

    // Below this many shapes testing every box costs less than placing them (measured with 8 and 20 racers).
    private const int MinShapes = 12;

    private ulong[] _marks = [];
    private CellFrame _frame;
    private int _count;

    /// <summary>The 64-shape words of a query's answer.</summary>
    public int Words { get; private set; }

    /// <summary>Takes the shapes' boxes as they are now.</summary>
    public void Fill<T>(List<T> shapes, Func<T, RigidBodyShape> shapeOf)
    {
        _count = shapes.Count;
        Words = (_count + 63) / 64;
        if (_count < MinShapes)
        {
            _frame = default;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var finite = true;
        for (var i = 0; i < _count; i++)
        {
            var box = shapeOf(shapes[i]).WorldBoundingBox;
            finite &= float.IsFinite(box.Min.X + box.Min.Z + box.Max.X + box.Max.Z);
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }

        if (!finite || Words > MaxWords)
        {
            // A box no cell can hold, or too many shapes: every query walks the whole list.
            _frame = default;
            return;
        }

        _frame = new CellFrame(min.X, min.Y, max.X - min.X, max.Y - min.Y, CellSize, MaxCells);
        // Room for the most cells at once: cars spreading over the track must not grow it mid-race.
        var size = _frame.Count * Words;
        if (_marks.Length < size)
        {
            _marks = new ulong[MaxCells * Words];
        }

        Array.Clear(_marks, 0, size);
        for (var i = 0; i < _count; i++)
        {
            var box = shapeOf(shapes[i]).WorldBoundingBox;
            _frame.Range(box.Min.X, box.Max.X, box.Min.Z, box.Max.Z, out var x0, out var x1, out var z0, out var z1);
            var word = i >> 6;
            var bit = 1UL << (i & 63);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _marks[((((z * _frame.Columns) + x) * Words) + word)] |= bit;
                }
            }
        }
    }

    /// <summary>
    /// Sets in <paramref name="found"/> (<see cref="Words"/> words) the shapes whose box may overlap the
    /// footprint from <paramref name="min"/> to <paramref name="max"/>; false when the snapshot cannot
    /// answer (then test them all).
    /// </summary>
    public bool Near(Vector3 min, Vector3 max, Span<ulong> found)
    {
        if (_frame.Count == 0 || found.Length < Words || !(max.X - min.X < MaxQueryCells * CellSize) || !(max.Z - min.Z < MaxQueryCells * CellSize))
        {
            return false;
        }

        _frame.Range(min.X, max.X, min.Z, max.Z, out var x0, out var x1, out var z0, out var z1);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxQueryCells)
        {
            return false;
        }

        found[..Words].Clear();
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var at = ((z * _frame.Columns) + x) * Words;
                for (var w = 0; w < Words; w++)
                {
                    found[w] |= _marks[at + w];
                }
            }
        }

        return true;
    }
}
