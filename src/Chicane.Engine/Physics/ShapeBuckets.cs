using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>
/// A snapshot of some shapes' world boxes, bucketed in coarse square cells over the ground plane (X, Z).
/// A query whose footprint lies in one cell gets that cell's shapes in list order, so a caller testing
/// them finds exactly what a walk over the whole list finds, ties included. Each racer's rays meet only
/// the cars near it, instead of every car on the track. Filled again in place: no allocation once grown.
/// </summary>
internal sealed class ShapeBuckets
{
    // Wider than a car with its mirrors and short enough that a wheel's or a sensor's ray mostly stays in one.
    private const float CellSize = 16f;
    private const int MaxCells = 4096;

    private BoundingBox[] _boxes = new BoundingBox[16];
    private int[] _items = new int[16];
    private int[] _starts = new int[2];
    private CellFrame _frame;
    private int _count;

    /// <summary>The box of shape <paramref name="index"/> when the snapshot was taken.</summary>
    public ref readonly BoundingBox Box(int index) => ref _boxes[index];

    /// <summary>Takes the shapes' boxes as they are now.</summary>
    public void Fill<T>(List<T> shapes, Func<T, RigidBodyShape> shapeOf)
    {
        _count = shapes.Count;
        if (_boxes.Length < _count)
        {
            _boxes = new BoundingBox[Math.Max(_count, _boxes.Length * 2)];
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var finite = true;
        for (var i = 0; i < _count; i++)
        {
            var box = shapeOf(shapes[i]).WorldBoundingBox.ToBounds();
            _boxes[i] = box;
            finite &= float.IsFinite(box.Min.X + box.Min.Z + box.Max.X + box.Max.Z);
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }

        if (_count == 0 || !finite)
        {
            // Nothing to place, or a box no cell can hold: every query walks the whole list.
            _frame = default;
            return;
        }

        _frame = new CellFrame(min.X, min.Y, max.X - min.X, max.Y - min.Y, CellSize, MaxCells);
        if (_starts.Length < _frame.Count + 1)
        {
            _starts = new int[Math.Max(_frame.Count + 1, _starts.Length * 2)];
        }

        // Counted, summed, then placed from the back so each cell's items stay in ascending order.
        Array.Clear(_starts, 0, _frame.Count + 1);
        var total = 0;
        for (var i = 0; i < _count; i++)
        {
            Range(i, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _starts[(z * _frame.Columns) + x + 1]++;
                    total++;
                }
            }
        }

        for (var c = 1; c <= _frame.Count; c++)
        {
            _starts[c] += _starts[c - 1];
        }

        if (_items.Length < total)
        {
            _items = new int[Math.Max(total, _items.Length * 2)];
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            Range(i, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _items[--_starts[(z * _frame.Columns) + x + 1]] = i;
                }
            }
        }

        // The placing walked each cell's end back to its start, one slot up: move the starts down into place.
        for (var c = 0; c < _frame.Count; c++)
        {
            _starts[c] = _starts[c + 1];
        }

        _starts[_frame.Count] = total;
    }

    /// <summary>
    /// The shapes that may overlap the footprint from <paramref name="min"/> to <paramref name="max"/>, as
    /// indices <c>Item(start)</c> up to <c>Item(end)</c>; false when the footprint crosses cells (then test them all).
    /// </summary>
    public bool InOneCell(Vector3 min, Vector3 max, out int start, out int end)
    {
        start = end = 0;
        if (_count == 0)
        {
            return true;
        }

        if (_frame.Count == 0)
        {
            return false;
        }

        var x = _frame.Column(min.X);
        var z = _frame.Row(min.Z);
        if (x != _frame.Column(max.X) || z != _frame.Row(max.Z))
        {
            return false;
        }

        var cell = (z * _frame.Columns) + x;
        start = _starts[cell];
        end = _starts[cell + 1];
        return true;
    }

    public int Item(int k) => _items[k];

    private void Range(int i, out int x0, out int x1, out int z0, out int z1)
    {
        ref readonly var box = ref _boxes[i];
        _frame.Range(box.Min.X, box.Max.X, box.Min.Z, box.Max.Z, out x0, out x1, out z0, out z1);
    }
}
