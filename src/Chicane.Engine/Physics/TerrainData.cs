namespace Chicane.Engine.Physics;

/// <summary>
/// A height field with texture blend weights. The grid covers <see cref="Size"/>.X by <see cref="Size"/>.Z
/// metres from the terrain's origin towards +X and +Z; heights are stored as 0..1 of <see cref="Size"/>.Y.
/// The blend map (the "alphamaps") holds one weight per layer per cell; layers are named for the
/// surface each texture stands for.
/// </summary>
public sealed class TerrainData
{
    private readonly float[] _heights;
    private float[] _weights;

    /// <param name="heightmapResolution">Samples along each side, 2 or more.</param>
    /// <param name="size">Width (X), height range (Y) and length (Z) in metres, each above 0.</param>
    public TerrainData(int heightmapResolution, System.Numerics.Vector3 size)
    {
        if (heightmapResolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(heightmapResolution), heightmapResolution, "a height field needs 2 or more samples a side");
        }

        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "a terrain's size must be above 0 on every axis");
        }

        HeightmapResolution = heightmapResolution;
        Size = size;
        _heights = new float[heightmapResolution * heightmapResolution];
        LayerNames = ["Default"];
        AlphamapWidth = 1;
        AlphamapHeight = 1;
        _weights = [1f];
    }

    public int HeightmapResolution { get; }

    /// <summary>Metres: X width, Y height of a sample at 1, Z length.</summary>
    public System.Numerics.Vector3 Size { get; }

    /// <summary>Blend-map cells along X.</summary>
    public int AlphamapWidth { get; private set; }

    /// <summary>Blend-map cells along Z.</summary>
    public int AlphamapHeight { get; private set; }

    public int AlphamapLayers => LayerNames.Count;

    /// <summary>The name of each blend layer, in layer order.</summary>
    public IReadOnlyList<string> LayerNames { get; private set; }

    /// <summary>Sets every height from <paramref name="heights"/>[z, x], each 0..1 of <see cref="Size"/>.Y.</summary>
    public void SetHeights(float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        var n = HeightmapResolution;
        if (heights.GetLength(0) != n || heights.GetLength(1) != n)
        {
            throw new ArgumentException($"heights must be {n}×{n}, not {heights.GetLength(0)}×{heights.GetLength(1)}", nameof(heights));
        }

        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                _heights[(z * n) + x] = Math.Clamp(heights[z, x], 0f, 1f);
            }
        }
    }

    /// <summary>The height of sample (x, z) in metres above the origin.</summary>
    public float GetHeight(int x, int z)
    {
        var n = HeightmapResolution;
        return _heights[(Math.Clamp(z, 0, n - 1) * n) + Math.Clamp(x, 0, n - 1)] * Size.Y;
    }

    /// <summary>
    /// The surface height in metres above the origin at local (x, z) metres, exactly on the collider's
    /// triangles; points off the grid take its edge.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        var cells = HeightmapResolution - 1;
        var fx = Math.Clamp(x / Size.X * cells, 0f, cells);
        var fz = Math.Clamp(z / Size.Z * cells, 0f, cells);
        var i = Math.Min((int)fx, cells - 1);
        var j = Math.Min((int)fz, cells - 1);
        var u = fx - i;
        var v = fz - j;
        var h00 = GetHeight(i, j);
        var h10 = GetHeight(i + 1, j);
        var h01 = GetHeight(i, j + 1);
        var h11 = GetHeight(i + 1, j + 1);

        // Each cell is split along its (0,0)–(1,1) diagonal, like the triangles the collider makes.
        return v >= u
            ? h00 + (v * (h01 - h00)) + (u * (h11 - h01))
            : h00 + (u * (h10 - h00)) + (v * (h11 - h10));
    }

    /// <summary>
    /// Sets the blend map: <paramref name="weights"/>[z, x, layer] over a grid of any size, one named
    /// layer per entry of <paramref name="layerNames"/>.
    /// </summary>
    public void SetAlphamaps(float[,,] weights, IReadOnlyList<string> layerNames)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(layerNames);
        var height = weights.GetLength(0);
        var width = weights.GetLength(1);
        var layers = weights.GetLength(2);
        if (height < 1 || width < 1 || layers < 1)
        {
            throw new ArgumentException("a blend map needs at least one cell and one layer", nameof(weights));
        }

        if (layers != layerNames.Count)
        {
            throw new ArgumentException($"{layers} layers of weights but {layerNames.Count} names", nameof(layerNames));
        }

        var flat = new float[height * width * layers];
        Buffer.BlockCopy(weights, 0, flat, 0, flat.Length * sizeof(float));
        _weights = flat;
        AlphamapWidth = width;
        AlphamapHeight = height;
        LayerNames = layerNames.ToArray();
    }

    /// <summary>A copy of the blend weights of a block of cells: [z, x, layer] from cell (x, z).</summary>
    public float[,,] GetAlphamaps(int x, int z, int width, int height)
    {
        if (x < 0 || z < 0 || width < 1 || height < 1 || x + width > AlphamapWidth || z + height > AlphamapHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {z}) {width}×{height} is outside the {AlphamapWidth}×{AlphamapHeight} blend map");
        }

        var layers = AlphamapLayers;
        var result = new float[height, width, layers];
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                for (var l = 0; l < layers; l++)
                {
                    result[j, i, l] = _weights[((((z + j) * AlphamapWidth) + x + i) * layers) + l];
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Writes the weights of the blend cell under local (x, z) metres into <paramref name="into"/> (one
    /// entry per layer; allocation-free). Cell indices are truncated and kept on the map.
    /// </summary>
    public void GetBlendWeights(float x, float z, Span<float> into)
    {
        var layers = AlphamapLayers;
        if (into.Length < layers)
        {
            throw new ArgumentException($"room for {into.Length} weights, {layers} layers", nameof(into));
        }

        var cx = Math.Clamp((int)(x / Size.X * AlphamapWidth), 0, AlphamapWidth - 1);
        var cz = Math.Clamp((int)(z / Size.Z * AlphamapHeight), 0, AlphamapHeight - 1);
        _weights.AsSpan(((cz * AlphamapWidth) + cx) * layers, layers).CopyTo(into);
    }

    /// <summary>The layer with the largest weight at local (x, z) metres; the first on ties, 0 when all are 0.</summary>
    public int GetDominantLayer(float x, float z)
    {
        Span<float> weights = stackalloc float[AlphamapLayers];
        GetBlendWeights(x, z, weights);
        var best = 0;
        for (var i = 1; i < weights.Length; i++)
        {
            if (weights[i] > weights[best])
            {
                best = i;
            }
        }

        return best;
    }
}
