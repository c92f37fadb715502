namespace Chicane.Engine.Physics;

/// <summary>
/// Square cells over the ground plane (X, Z) from a corner: the cell a point falls in, clamped to the grid,
/// and the cells a rectangle covers. Cells grow by half again until there are at most the given number.
/// </summary>
internal readonly struct CellFrame
{
    public CellFrame(float minX, float minZ, float width, float depth, float cell, int maxCells)
    {
        width = MathF.Max(width, 0f);
        depth = MathF.Max(depth, 0f);
        while (((long)((width / cell) + 1) * (long)((depth / cell) + 1)) > maxCells)
        {
            cell *= 1.5f;
        }

        MinX = minX;
        MinZ = minZ;
        Cell = cell;
        InverseCell = 1f / cell;
        Columns = Math.Max(1, (int)(width * InverseCell) + 1);
        Rows = Math.Max(1, (int)(depth * InverseCell) + 1);
    }

    public float MinX { get; }

    public float MinZ { get; }

    public float Cell { get; }

    public float InverseCell { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => Columns * Rows;

    public int Column(float x) => Math.Clamp((int)((x - MinX) * InverseCell), 0, Columns - 1);

    public int Row(float z) => Math.Clamp((int)((z - MinZ) * InverseCell), 0, Rows - 1);

    public void Range(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Column(minX);
        x1 = Column(maxX);
        z0 = Row(minZ);
        z1 = Row(maxZ);
    }
}
