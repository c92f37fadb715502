using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Engine.Raylib.Ui;

/// <summary>
/// Where an interface picture has any colour at all: its texture cut into square cells, each cell kept
/// when a texel that is not fully transparent lies in it or within filtering's reach of it, the kept
/// cells merged into a few rectangles of whole cells (top row first). Drawing only those leaves the same
/// pixels and spares the software rasteriser blending the empty middle of a ring or the corners of a
/// disc. The reach covers pictures drawn down to half their texture's size; smaller ones are drawn whole.
/// </summary>
internal sealed class PictureCoverage
{
    /// <summary>Texels along a cell's edge.</summary>
    public const int CellTexels = 4;

    // A texture changed this often is live: it is drawn whole rather than scanned again and again.
    private const int MostScans = 3;

    private const int MostCells = 64;

    // Texels beside a coloured one that filtering may blend it into: one for bilinear reads at full
    // size, three more for the half-size mip level read between it and full size.
    private const int Reach = 4;

    private readonly Dictionary<int, Entry> _entries = [];
    private bool[] _kept = [];

    /// <summary>
    /// Writes into <paramref name="areas"/> the parts of <paramref name="drawn"/> (the picture's place on
    /// screen) worth drawing, clipped to <paramref name="part"/>; false when the whole picture should be
    /// drawn (no pixels to read, a live texture, drawn too small, or nothing to leave out). Neighbouring
    /// areas share their edges exactly, so no pixel is drawn twice or left out between them.
    /// </summary>
    public bool TryGet(Texture texture, UiRect drawn, UiRect part, List<UiRect> areas)
    {
        areas.Clear();
        if (!Find(texture, drawn, out var entry))
        {
            return false;
        }

        for (var i = 0; i < entry.Cells.Count; i++)
        {
            var (x0, y0, x1, y1) = entry.Cells[i];
            var left = MathF.Max(part.X, Edge(drawn.X, drawn.Width, x0, entry.Columns));
            var top = MathF.Max(part.Y, Edge(drawn.Y, drawn.Height, y0, entry.Rows));
            var right = MathF.Min(part.Right, Edge(drawn.X, drawn.Width, x1, entry.Columns));
            var bottom = MathF.Min(part.Bottom, Edge(drawn.Y, drawn.Height, y1, entry.Rows));
            if (right > left && bottom > top)
            {
                areas.Add(new UiRect(left, top, right - left, bottom - top));
            }
        }

        return true;
    }

    private static float Edge(float start, float length, int cell, int cells) => cell == cells ? start + length : start + (length * cell / cells);

    private bool Find(Texture texture, UiRect drawn, out Entry entry)
    {
        entry = null!;
        if (texture is not Texture2D { Pixels.Length: > 0 } picture || picture.Pixels.Length != picture.Width * picture.Height
            || picture.Width < CellTexels * 2 || picture.Height < CellTexels * 2
            || drawn.Width * 2f < picture.Width || drawn.Height * 2f < picture.Height)
        {
            return false;
        }

        if (!_entries.TryGetValue(picture.Id, out entry!))
        {
            entry = new Entry();
            _entries[picture.Id] = entry;
        }

        if (entry.Version != picture.Version || entry.Scans == 0)
        {
            if (entry.Scans >= MostScans)
            {
                return false;
            }

            entry.Version = picture.Version;
            entry.Scans++;
            Scan(picture, entry);
        }

        return entry.Trimmed;
    }

    private void Scan(Texture2D picture, Entry entry)
    {
        var (width, height) = (picture.Width, picture.Height);
        var columns = Math.Min(MostCells, (width + CellTexels - 1) / CellTexels);
        var rows = Math.Min(MostCells, (height + CellTexels - 1) / CellTexels);
        var cells = columns * rows;
        if (_kept.Length < cells)
        {
            _kept = new bool[cells];
        }

        Array.Clear(_kept, 0, cells);

        // Filtering reads across the texture's edges when it repeats.
        var wraps = picture.WrapMode == TextureWrapMode.Repeat;
        var pixels = picture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width) + x].A == 0)
                {
                    continue;
                }

                // Pixel rows run from the bottom; cell rows from the top.
                var (row, rowCount) = Span(height - 1 - y, height, rows, wraps);
                var (column, columnCount) = Span(x, width, columns, wraps);
                for (var r = 0; r < rowCount; r++)
                {
                    for (var c = 0; c < columnCount; c++)
                    {
                        _kept[(((row + r) % rows) * columns) + ((column + c) % columns)] = true;
                    }
                }
            }
        }

        var left = 0;
        for (var i = 0; i < cells; i++)
        {
            left += _kept[i] ? 0 : 1;
        }

        entry.Cells.Clear();
        entry.Columns = columns;
        entry.Rows = rows;
        entry.Trimmed = left > 0;
        if (entry.Trimmed)
        {
            Merge(columns, rows, entry.Cells);
        }
    }

    /// <summary>The cells a texel's reach falls in: the first and how many (on around the edge when it wraps).</summary>
    private static (int First, int Count) Span(int texel, int texels, int cells, bool wraps)
    {
        if (!wraps)
        {
            var low = Math.Max(0, texel - Reach) * cells / texels;
            return (low, (Math.Min(texels - 1, texel + Reach) * cells / texels) - low + 1);
        }

        var first = (((texel - Reach) % texels) + texels) % texels * cells / texels;
        var last = (texel + Reach) % texels * cells / texels;
        return (first, ((last - first + cells) % cells) + 1);
    }

    /// <summary>Runs of kept cells along each row, a run stretched down while the rows below repeat it.</summary>
    private void Merge(int columns, int rows, List<(int X0, int Y0, int X1, int Y1)> rects)
    {
        var first = rects.Count;
        for (var row = 0; row < rows; row++)
        {
            var column = 0;
            while (column < columns)
            {
                if (!_kept[(row * columns) + column])
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < columns && _kept[(row * columns) + column])
                {
                    column++;
                }

                var grown = false;
                for (var i = first; i < rects.Count && !grown; i++)
                {
                    var r = rects[i];
                    if (r.X0 == start && r.X1 == column && r.Y1 == row)
                    {
                        rects[i] = r with { Y1 = row + 1 };
                        grown = true;
                    }
                }

                if (!grown)
                {
                    rects.Add((start, row, column, row + 1));
                }
            }
        }
    }

    private sealed class Entry
    {
        public int Version { get; set; }

        public int Scans { get; set; }

        public bool Trimmed { get; set; }

        public int Columns { get; set; }

        public int Rows { get; set; }

        public List<(int X0, int Y0, int X1, int Y1)> Cells { get; } = [];
    }
}
