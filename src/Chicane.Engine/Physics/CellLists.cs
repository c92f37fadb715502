namespace Chicane.Engine.Physics;

/// <summary>
/// Items bucketed in the cells of a grid over the ground plane, as one flat array: the items of cell c are
/// <c>Items[Starts[c]]</c> up to <c>Items[Starts[c + 1]]</c>, in ascending order. Each item covers the
/// rectangle of cells its <see cref="CellRange"/> gives; built in two passes (count, then fill).
/// </summary>
internal sealed class CellLists
{
    /// <summary>The cells an item covers, inclusive, already clamped to the grid.</summary>
    public delegate void CellRange(int item, out int x0, out int x1, out int z0, out int z1);

    public CellLists(CellFrame frame, int items, CellRange range)
    {
        var columns = frame.Columns;
        Starts = new int[frame.Count + 1];
        for (var i = 0; i < items; i++)
        {
            range(i, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    Starts[(z * columns) + x + 1]++;
                }
            }
        }

        for (var k = 1; k < Starts.Length; k++)
        {
            Starts[k] += Starts[k - 1];
        }

        Items = new int[Starts[^1]];
        var fill = new int[frame.Count];
        for (var i = 0; i < items; i++)
        {
            range(i, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = (z * columns) + x;
                    Items[Starts[cell] + fill[cell]++] = i;
                }
            }
        }
    }

    public int[] Starts { get; }

    public int[] Items { get; }
}
