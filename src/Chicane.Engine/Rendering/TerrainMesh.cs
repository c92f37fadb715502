using Chicane.Engine.Core;
using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// The drawable description of a terrain: a grid of heights over a rectangle, and up to four ground
/// layers blended by weights held at the same grid points. Grid point (0, 0) is at the terrain's local
/// origin; columns run along +X, rows along +Z. Heights are 0..1 of <see cref="Size"/>.Y.
/// </summary>
public sealed class TerrainMesh
{
    public const int MaxLayers = 4;

    private readonly float[] _heights;
    private readonly Vector4[] _weights;

    /// <param name="columns">Grid points along X, 2 or more.</param>
    /// <param name="rows">Grid points along Z, 2 or more.</param>
    /// <param name="size">Width (X), greatest height (Y) and length (Z), metres.</param>
    public TerrainMesh(int columns, int rows, Vector3 size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "a terrain needs a width and length above 0");
        }

        Columns = columns;
        Rows = rows;
        Size = size;
        _heights = new float[columns * rows];
        _weights = new Vector4[columns * rows];
        Array.Fill(_weights, new Vector4(1f, 0f, 0f, 0f));
    }

    public int Columns { get; }

    public int Rows { get; }

    public Vector3 Size { get; }

    /// <summary>The ground layers, at most four; weight channel i belongs to layer i.</summary>
    public IReadOnlyList<TerrainLayer> Layers { get; private set; } = [];

    /// <summary>Grows on every change, so the drawn mesh is rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Metres between grid points along X and Z.</summary>
    public Vector2 Spacing => new(Size.X / (Columns - 1), Size.Z / (Rows - 1));

    public void SetLayers(IReadOnlyList<TerrainLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count > MaxLayers)
        {
            throw new ArgumentException($"a terrain blends at most {MaxLayers} layers, not {layers.Count}", nameof(layers));
        }

        Layers = layers.ToArray();
        Version++;
    }

    /// <summary>The height at grid point (column, row), 0..1.</summary>
    public float GetHeight(int column, int row) => _heights[Index(column, row)];

    public void SetHeight(int column, int row, float height)
    {
        _heights[Index(column, row)] = Math.Clamp(height, 0f, 1f);
        Version++;
    }

    /// <summary>Height in metres at local (x, z), interpolated between grid points; clamped to the edges.</summary>
    public float SampleHeight(float x, float z)
    {
        var spacing = Spacing;
        var fx = Math.Clamp(x / spacing.X, 0f, Columns - 1);
        var fz = Math.Clamp(z / spacing.Y, 0f, Rows - 1);
        var x0 = Math.Min((int)fx, Columns - 2);
        var z0 = Math.Min((int)fz, Rows - 2);
        var tx = fx - x0;
        var tz = fz - z0;
        var h0 = float.Lerp(GetHeight(x0, z0), GetHeight(x0 + 1, z0), tx);
        var h1 = float.Lerp(GetHeight(x0, z0 + 1), GetHeight(x0 + 1, z0 + 1), tx);
        return float.Lerp(h0, h1, tz) * Size.Y;
    }

    /// <summary>Layer weights at a grid point; they are normalised when drawn.</summary>
    public Vector4 GetWeights(int column, int row) => _weights[Index(column, row)];

    public void SetWeights(int column, int row, Vector4 weights)
    {
        _weights[Index(column, row)] = Vector4.Max(weights, Vector4.Zero);
        Version++;
    }

    /// <summary>
    /// The grid as a mesh: one vertex per grid point, UV 0..1 over the whole terrain, smooth normals,
    /// and the layer weights in the vertex colours (layer i in channel i, normalised to sum to 255).
    /// </summary>
    public Mesh BuildMesh()
    {
        var vertices = new Vector3[Columns * Rows];
        var uv = new Vector2[vertices.Length];
        var weights = new Color32[vertices.Length];
        var spacing = Spacing;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var i = Index(column, row);
                vertices[i] = new Vector3(column * spacing.X, _heights[i] * Size.Y, row * spacing.Y);
                uv[i] = new Vector2(column / (float)(Columns - 1), row / (float)(Rows - 1));
                var w = _weights[i];
                var sum = w.X + w.Y + w.Z + w.W;
                w = sum > 1e-6f ? w / sum : new Vector4(1f, 0f, 0f, 0f);
                weights[i] = new Color(w.X, w.Y, w.Z, w.W);
            }
        }

        // Split like the terrain collider, so the drawn ground is the ground the wheels meet.
        var triangles = GridTriangles.Build(Columns, Rows);

        var mesh = new Mesh("Terrain") { Vertices = vertices, UV = uv, Colors32 = weights, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    private int Index(int column, int row)
    {
        if ((uint)column >= (uint)Columns || (uint)row >= (uint)Rows)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"grid point ({column}, {row}) is outside {Columns}x{Rows}");
        }

        return (row * Columns) + column;
    }
}
