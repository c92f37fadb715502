using System.Numerics;
using Chicane.Content.Art;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// Places the data's scenery with a seeded generator, keeping everything outside the road corridor
/// (half the road + <see cref="Corridor"/> m) and out of the water, and merges it into one mesh per
/// material per <see cref="ChunkSize"/> m square. Small props get their own chunks, hidden beyond
/// <see cref="SmallPropReach"/> m. The <paramref name="density"/> (the graphics level's scenery
/// density, 1 as designed) thins or fills in the decoration: see <see cref="ShareOf"/>.
/// </summary>
internal sealed class SceneryBuilder(CentreLine line, TrackData data, TrackTerrain terrain, TrackMaterials materials, float density = 1f)
{
    public const float Corridor = 6f;
    public const float ChunkSize = 120f;
    public const float SmallPropReach = 150f;

    /// <summary>The layer of the static scenery and the ground (<see cref="Game.LayerNames.Scenery"/>); lamps and signs stay on the default one.</summary>
    public const int SceneryLayer = 9;

    private readonly Dictionary<(int, int, bool), PropSink> _chunks = [];

    /// <summary>Items placed, by kind (for reports and tests).</summary>
    public Dictionary<SceneryKind, int> Placed { get; } = [];

    /// <summary>
    /// The share of <paramref name="kind"/>'s designed items placed at <paramref name="density"/>. Fillers
    /// (trees, containers, bollards, flags) follow it both ways. Landmarks (warehouses, cranes, stands,
    /// yards) never grow, they would overlap, and keep at least half. Lamps light the road at night and
    /// stay as designed.
    /// </summary>
    public static float ShareOf(SceneryKind kind, float density) => kind switch
    {
        SceneryKind.Lamp => 1f,
        SceneryKind.Tree or SceneryKind.Container or SceneryKind.Bollard or SceneryKind.Flag => Math.Max(0f, density),
        _ => Math.Clamp(density, 0.5f, 1f),
    };

    /// <summary>Where the lamp heads shine from, for the night lighting.</summary>
    public List<Vector3> Lights { get; } = [];

    public SceneObject Build(Transform parent)
    {
        var root = TrackPieces.Group("Scenery", parent);
        foreach (var area in data.Scenery)
        {
            var rng = new Random(area.Seed);
            if (area.Side is { } side)
            {
                Along(area, side, rng);
            }
            else
            {
                Scatter(area, rng);
            }
        }

        foreach (var ((cx, cz, small), sink) in _chunks)
        {
            var name = $"Scenery {cx},{cz}{(small ? " small" : "")}";
            Emit(root.Transform, $"{name} props", sink.Props, materials.Props, small, SceneryLayer);
            Emit(root.Transform, $"{name} walls", sink.Cladding, materials.Cladding, small, SceneryLayer);
            Emit(root.Transform, $"{name} lights", sink.Glow, materials.Glow, small, Layers.Default);
        }

        return root;
    }

    private void Emit(Transform parent, string name, MeshBuilder builder, Material material, bool small, int layer)
    {
        if (builder.TriangleCount == 0)
        {
            return;
        }

        var o = TrackPieces.Drawn(name, builder.ToMesh(name), material, parent);
        o.Layer = layer;
        if (small)
        {
            // A denser level also shows the small props from farther.
            o.GetComponent<MeshRenderer>()!.CullDistance = SmallPropReach * Math.Max(1f, density);
        }
    }

    private void Along(SceneryArea area, TrackSide side, Random rng)
    {
        var span = area.Span ?? new DistanceRange(0f, line.Length - 0.01f);
        var sign = side == TrackSide.Left ? -1f : 1f;
        var length = span.Length(line.Length);
        var share = ShareOf(area.Kind, density);

        // Thinned, a row keeps a subset of its designed spots; filled in, its spacing closes up.
        var spacing = share > 1f ? area.Spacing / share : area.Spacing;
        var item = 0;
        for (var d = 0f; d <= length; d += spacing, item++)
        {
            var s = line.At(span.From + d);
            var offset = (data.RoadWidth / 2f) + area.Offset + ((float)(rng.NextDouble() - 0.5) * area.Jitter);
            if (share < 1f && (int)((item + 1) * share) == (int)(item * share))
            {
                continue;
            }

            var at = s.Position + (new Vector3(s.Right.X, 0f, s.Right.Z) * (sign * offset));

            // Facing the road: a prop's +Z points back across to the centre line.
            var facing = MathF.Atan2(-sign * s.Right.X, -sign * s.Right.Z) * 180f / MathF.PI;
            // A crane's boom reaches away from the road, out over the water.
            Place(area.Kind, at, area.Kind == SceneryKind.Crane ? facing + 180f : facing, rng);
        }
    }

    private void Scatter(SceneryArea area, Random rng)
    {
        var rect = area.Rect!.Value;
        var share = ShareOf(area.Kind, density);

        // The same seeded tries in the same order: a thinner level places the first of the designed items.
        var count = share <= 0f ? 0 : Math.Max(1, (int)MathF.Round(area.Count * share));
        var tries = count * 8;
        var placed = 0;
        for (var t = 0; t < tries && placed < count; t++)
        {
            var x = rect.X0 + ((float)rng.NextDouble() * rect.Size.X);
            var z = rect.Z0 + ((float)rng.NextDouble() * rect.Size.Y);

            // Containers and sheds line up with the yard; trees turn any way.
            var yaw = area.Kind is SceneryKind.Tree ? (float)rng.NextDouble() * 360f : rng.Next(2) * 90f + ((float)(rng.NextDouble() - 0.5) * area.Jitter);
            if (Place(area.Kind, new Vector3(x, 0f, z), yaw, rng))
            {
                placed++;
            }
        }
    }

    /// <summary>Builds one item at ground level if it keeps clear of the road and the water.</summary>
    private bool Place(SceneryKind kind, Vector3 at, float yaw, Random rng)
    {
        var radius = Radius(kind);
        if (terrain.InWater(at.X, at.Z) || line.Index.TryNearest(at, (data.RoadWidth / 2f) + Corridor + radius, out _, out _, out _)
            || !terrain.Area.Contains(at.X, at.Z))
        {
            return false;
        }

        at.Y = terrain.GroundAt(at.X, at.Z);
        var small = kind is SceneryKind.Lamp or SceneryKind.Flag or SceneryKind.Bollard or SceneryKind.Tree;
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize), small);
        if (!_chunks.TryGetValue(key, out var sink))
        {
            sink = new PropSink();
            _chunks[key] = sink;
        }

        switch (kind)
        {
            case SceneryKind.Container: SceneryKits.Containers(sink, at, yaw, rng); break;
            case SceneryKind.Crane: SceneryKits.Crane(sink, at, yaw); break;
            case SceneryKind.Warehouse: SceneryKits.Warehouse(sink, at, yaw, rng); break;
            case SceneryKind.Lamp: Lights.Add(SceneryKits.Lamp(sink, at, yaw)); break;
            case SceneryKind.Grandstand: SceneryKits.Grandstand(sink, at, yaw); break;
            case SceneryKind.Flag: SceneryKits.Flag(sink, at, yaw, Placed.GetValueOrDefault(kind)); break;
            case SceneryKind.Tree: SceneryKits.Tree(sink, at, rng); break;
            case SceneryKind.Bollard: SceneryKits.Bollard(sink, at); break;
            case SceneryKind.Yard: SceneryKits.Yard(sink, at, yaw, new Vector2(36f, 24f)); break;
        }

        Placed[kind] = Placed.GetValueOrDefault(kind) + 1;
        return true;
    }

    /// <summary>How far an item reaches from where it stands, metres (so that it stays out of the corridor).</summary>
    private static float Radius(SceneryKind kind) => kind switch
    {
        SceneryKind.Container => 7f,
        SceneryKind.Crane => 12f,
        SceneryKind.Warehouse => 26f,
        SceneryKind.Grandstand => 4f,
        SceneryKind.Yard => 22f,
        SceneryKind.Tree => 2.5f,
        SceneryKind.Lamp => 0.5f,
        _ => 0.5f,
    };
}
