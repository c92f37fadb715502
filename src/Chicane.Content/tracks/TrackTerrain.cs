using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// The ground around the road: one height grid over the track's bounds plus a margin, rolling away from
/// the road and flattened just below it near the road, dropping to a sea bed under open water. Drawn as
/// chunks (so cameras cull what they do not see) and collided with as one terrain whose blend layers
/// are named "Grass", "Dirt", "Rock" and "Sand".
/// </summary>
internal sealed class TrackTerrain
{
    public const int Resolution = 97;
    public const int ChunksPerSide = 8;

    /// <summary>Metres the flattened ground lies below the road surface.</summary>
    public const float BelowRoad = 0.06f;

    public static readonly string[] LayerNames = ["Grass", "Dirt", "Rock", "Sand"];

    private readonly CentreLine _line;
    private readonly TrackData _data;
    private readonly float[,] _heights = new float[Resolution, Resolution];
    private readonly Vector4[,] _weights = new Vector4[Resolution, Resolution];
    private readonly float _baseline;

    public TrackTerrain(CentreLine line, TrackData data)
    {
        _line = line;
        _data = data;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in line.Samples)
        {
            min = Vector2.Min(min, new Vector2(s.Position.X, s.Position.Z));
            max = Vector2.Max(max, new Vector2(s.Position.X, s.Position.Z));
        }

        var margin = data.Terrain.Margin;
        Area = new WorldRect(min.X - margin, min.Y - margin, max.X + margin, max.Y + margin);
        _baseline = line.Samples.Average(static s => s.Position.Y);
        Fill();
    }

    /// <summary>Ground the terrain covers.</summary>
    public WorldRect Area { get; }

    /// <summary>The lowest and highest ground heights, metres.</summary>
    public float MinHeight { get; private set; }

    public float MaxHeight { get; private set; }

    public TerrainCollider Collider { get; private set; } = null!;

    /// <summary>Ground height at world (x, z), interpolated like the collider.</summary>
    public float HeightAt(float x, float z) => MinHeight + Collider.TerrainData!.SampleHeight(x - Area.X0, z - Area.Z0);

    public bool InWater(float x, float z) => _data.Water is { } w && w.Area.Contains(x, z);

    /// <summary>Metres between grid points (the larger of the two directions).</summary>
    public float CellSize => MathF.Max(Area.Size.X, Area.Size.Y) / (Resolution - 1);

    /// <summary>Width of the paved quay along open water: it covers the ground's drop to the sea bed.</summary>
    public float QuayWidth => (1.25f * CellSize) + 1.5f;

    /// <summary>Where props stand: the ground, or the quay's top within <see cref="QuayWidth"/> of the water.</summary>
    public float GroundAt(float x, float z) =>
        _data.Water is { } w && Near(w.Area, x, z, QuayWidth) ? MathF.Max(HeightAt(x, z), _baseline) + QuayRise : HeightAt(x, z);

    /// <summary>The quay's top above the surrounding ground.</summary>
    public const float QuayRise = 0.08f;

    public float Baseline => _baseline;

    public void Build(Transform parent, TrackMaterials materials)
    {
        var range = MathF.Max(0.1f, MaxHeight - MinHeight);
        var size = new Vector3(Area.Size.X, range, Area.Size.Y);
        var data = new TerrainData(Resolution, size);
        var normalised = new float[Resolution, Resolution];
        var alpha = new float[Resolution, Resolution, LayerNames.Length];
        for (var z = 0; z < Resolution; z++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                normalised[z, x] = (_heights[z, x] - MinHeight) / range;
                var w = _weights[z, x];
                var sum = MathF.Max(1e-6f, w.X + w.Y + w.Z + w.W);
                alpha[z, x, 0] = w.X / sum;
                alpha[z, x, 1] = w.Y / sum;
                alpha[z, x, 2] = w.Z / sum;
                alpha[z, x, 3] = w.W / sum;
            }
        }

        data.SetHeights(normalised);
        data.SetAlphamaps(alpha, LayerNames);
        var root = TrackPieces.Group("Terrain", parent);
        root.Transform.Position = new Vector3(Area.X0, MinHeight, Area.Z0);
        Collider = root.AddComponent<TerrainCollider>();
        Collider.TerrainData = data;
        DrawChunks(root.Transform, normalised, size, materials);
    }

    private void DrawChunks(Transform root, float[,] normalised, Vector3 size, TrackMaterials materials)
    {
        const int cells = (Resolution - 1) / ChunksPerSide;
        var cellSize = new Vector2(size.X / (Resolution - 1), size.Z / (Resolution - 1));
        TerrainLayer[] layers = [materials.GrassLayer, materials.DirtLayer, materials.RockLayer, materials.SandLayer];
        for (var cz = 0; cz < ChunksPerSide; cz++)
        {
            for (var cx = 0; cx < ChunksPerSide; cx++)
            {
                var mesh = new TerrainMesh(cells + 1, cells + 1, new Vector3(cells * cellSize.X, size.Y, cells * cellSize.Y));
                mesh.SetLayers(layers);
                for (var row = 0; row <= cells; row++)
                {
                    for (var column = 0; column <= cells; column++)
                    {
                        var gx = (cx * cells) + column;
                        var gz = (cz * cells) + row;
                        mesh.SetHeight(column, row, normalised[gz, gx]);
                        mesh.SetWeights(column, row, _weights[gz, gx]);
                    }
                }

                if (UnderWater(cx * cells, cz * cells, cells))
                {
                    continue;
                }

                var chunk = new SceneObject($"Terrain {cx},{cz}") { Layer = SceneryBuilder.SceneryLayer };
                chunk.Transform.SetParent(root, false);
                chunk.Transform.LocalPosition = new Vector3(cx * cells * cellSize.X, 0f, cz * cells * cellSize.Y);
                chunk.AddComponent<Terrain>().Data = mesh;
            }
        }
    }

    private void Fill()
    {
        // Every grid point stands alone: rows are filled side by side.
        var index = _line.Index;
        BuildWorkers.For(Resolution, z => FillRow(z, index));
        MinHeight = float.MaxValue;
        MaxHeight = float.MinValue;
        foreach (var h in _heights)
        {
            MinHeight = MathF.Min(MinHeight, h);
            MaxHeight = MathF.Max(MaxHeight, h);
        }

        // Rock where the ground is steep.
        var cell = Area.Size.X / (Resolution - 1);
        for (var z = 1; z < Resolution - 1; z++)
        {
            for (var x = 1; x < Resolution - 1; x++)
            {
                var slope = MathF.Max(MathF.Abs(_heights[z, x + 1] - _heights[z, x - 1]), MathF.Abs(_heights[z + 1, x] - _heights[z - 1, x])) / (2f * cell);
                if (slope > 0.45f && !InWater(Area.X0 + (x * cell), Area.Z0 + (z * Area.Size.Y / (Resolution - 1))))
                {
                    _weights[z, x].Z = 3f * Math.Clamp((slope - 0.45f) * 4f, 0f, 1f);
                }
            }
        }
    }

    private void FillRow(int z, CentreIndex index)
    {
        var half = _data.RoadWidth / 2f;
        var flatEdge = half + 5f;
        var blendEdge = half + 32f;
        for (var x = 0; x < Resolution; x++)
        {
            var wx = Area.X0 + (x * Area.Size.X / (Resolution - 1));
            var wz = Area.Z0 + (z * Area.Size.Y / (Resolution - 1));
            var near = index.TryNearest(new Vector3(wx, 0f, wz), blendEdge + 20f, out _, out var lateral, out var roadHeight);
            var d = near ? MathF.Abs(lateral) : float.MaxValue;
            var baseline = near ? float.Lerp(roadHeight, _baseline, Smooth(blendEdge, blendEdge + 20f, d)) : _baseline;
            var rolling = _data.Terrain.Roughness * ((Noise.Fractal(wx / 90f, wz / 90f, 7, 3) - 0.5f) * 2f) * (0.35f + (0.65f * Smooth(blendEdge, blendEdge + 80f, d)));
            var natural = baseline + rolling;
            var h = float.Lerp(roadHeight - BelowRoad, natural, near ? Smooth(flatEdge, blendEdge, d) : 1f);
            // The drop to the sea bed must stay landward of the quay wall: points just short of the water drop too.
            if (_data.Water is { } water && Near(water.Area, wx, wz, 0.25f * CellSize))
            {
                h = _data.Water!.Level - 3.5f;
            }

            _heights[z, x] = h;
            var shoulder = near ? 1f - Smooth(half + 2.5f, half + 7f, d) : 0f;
            var sand = _data.Terrain.SandAreas.Any(r => r.Contains(wx, wz)) ? 1.6f : 0f;
            _weights[z, x] = new Vector4(1f, shoulder * 3f, 0f, sand);
        }
    }

    private bool UnderWater(int x0, int z0, int cells)
    {
        if (_data.Water is not { } water)
        {
            return false;
        }

        for (var z = z0; z <= z0 + cells; z++)
        {
            for (var x = x0; x <= x0 + cells; x++)
            {
                if (_heights[z, x] > water.Level)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Within <paramref name="reach"/> metres of the rectangle, or inside it.</summary>
    private static bool Near(WorldRect r, float x, float z, float reach) =>
        x > r.X0 - reach && x < r.X1 + reach && z > r.Z0 - reach && z < r.Z1 + reach;

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
