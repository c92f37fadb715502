namespace Chicane.Engine.Core;

/// <summary>
/// Triangle indices for a grid of vertices laid out row by row (index = row * columns + column), two
/// triangles per cell split along its (0,0)-(1,1) diagonal, counter-clockwise seen from above so that
/// they face up both when drawn and when collided with. Terrain heights interpolate along the same diagonal.
/// </summary>
public static class GridTriangles
{
    public static int[] Build(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < columns - 1; column++)
            {
                var i00 = (row * columns) + column;
                var i10 = i00 + 1;
                var i01 = i00 + columns;
                var i11 = i01 + 1;
                indices[k++] = i00;
                indices[k++] = i10;
                indices[k++] = i11;
                indices[k++] = i00;
                indices[k++] = i11;
                indices[k++] = i01;
            }
        }

        return indices;
    }
}
