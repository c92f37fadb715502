using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// What suspension rays can stand on: a <see cref="GroundGrid"/> per static mesh or terrain, and every
/// solid convex shape (boxes, spheres, capsules; static or on bodies) tested by its bounding box first.
/// Cheaper than the broad-phase tree for many short rays; triggers are never ground. A track is dozens of
/// meshes (road, kerbs, barriers, terrain): a coarse index over their bounds gives each short ray the few
/// meshes near it, in the same order as the full list, so the hits are those of testing every mesh.
/// </summary>
internal sealed class WheelGround
{
    private const int IndexFrom = 8;
    private const int IndexCells = 64;

    private readonly List<GroundGrid> _grids = [];
    private readonly List<ColliderShape> _shapes = new(64);
    private readonly ShapeBuckets _buckets = new();
    private static readonly Func<ColliderShape, RigidBodyShape> ShapeOf = static s => s;
    private bool _bucketsFresh;
    private bool _indexDirty = true;
    private int[] _cellStart = [];
    private int[] _cellItems = [];
    private CellFrame? _index;

    public void Add(Collider collider)
    {
        if (collider.IsTrigger || collider is WheelCollider)
        {
            return;
        }

        if (collider is MeshCollider or TerrainCollider)
        {
            if (collider.Shapes.Count > 0)
            {
                _grids.Add(new GroundGrid(collider));
                _indexDirty = true;
            }

            return;
        }

        foreach (var shape in collider.Shapes)
        {
            _shapes.Add((ColliderShape)shape);
        }

        _bucketsFresh = false;
    }

    /// <summary>
    /// Places the shapes' boxes as they are now, for a run of rays during which nothing moves (one
    /// sub-step's probes); <see cref="EndProbes"/> ends the run.
    /// </summary>
    public void BeginProbes()
    {
        if (Physics.Shortcuts)
        {
            _buckets.Fill(_shapes, ShapeOf);
            _bucketsFresh = true;
        }
    }

    public void EndProbes() => _bucketsFresh = false;

    public void Remove(Collider collider)
    {
        for (var i = _grids.Count - 1; i >= 0; i--)
        {
            if (_grids[i].Collider == collider)
            {
                _grids.RemoveAt(i);
                _indexDirty = true;
            }
        }

        for (var i = _shapes.Count - 1; i >= 0; i--)
        {
            if (_shapes[i].Collider == collider)
            {
                _shapes.RemoveAt(i);
            }
        }

        _bucketsFresh = false;
    }

    /// <summary>A static mesh moved: its triangles are placed again.</summary>
    public void Moved(Collider collider)
    {
        for (var i = 0; i < _grids.Count; i++)
        {
            if (_grids[i].Collider == collider)
            {
                _grids[i] = new GroundGrid(collider);
                _indexDirty = true;
            }
        }
    }

    /// <summary>The nearest ground along the segment, ignoring <paramref name="own"/> and what <paramref name="layer"/> does not touch.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, JBody own, int layer, out float distance, out Vector3 normal, [NotNullWhen(true)] out Collider? collider)
    {
        distance = length;
        normal = default;
        collider = null;
        var end = origin + (direction * length);
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        if (_indexDirty)
        {
            BuildIndex();
        }

        if (_index is { } index && index.Column(min.X) is var x && x == index.Column(max.X)
            && index.Row(min.Z) is var z && z == index.Row(max.Z))
        {
            var cell = (z * index.Columns) + x;
            for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                TestGrid(_grids[_cellItems[k]], origin, direction, length, layer, ref distance, ref normal, ref collider);
            }
        }
        else
        {
            foreach (var grid in _grids)
            {
                TestGrid(grid, origin, direction, length, layer, ref distance, ref normal, ref collider);
            }
        }

        var from = origin.ToJ();
        var along = direction.ToJ();
        Span<ulong> near = stackalloc ulong[ShapeBuckets.MaxWords];
        if (_bucketsFresh && _buckets.Near(min, max, near))
        {
            for (var w = 0; w < _buckets.Words; w++)
            {
                for (var bits = near[w]; bits != 0; bits &= bits - 1)
                {
                    TestShape(_shapes[(w << 6) + BitOperations.TrailingZeroCount(bits)], from, along, min, max, own, layer, ref distance, ref normal, ref collider);
                }
            }
        }
        else
        {
            foreach (var shape in _shapes)
            {
                TestShape(shape, from, along, min, max, own, layer, ref distance, ref normal, ref collider);
            }
        }

        return collider != null;
    }

    private static void TestShape(ColliderShape shape, in JVector from, in JVector along, Vector3 min, Vector3 max, JBody own, int layer, ref float distance, ref Vector3 normal, ref Collider? collider)
    {
        if (shape.RigidBody == own)
        {
            return;
        }

        var box = shape.WorldBoundingBox;
        if (box.Max.X < min.X || box.Min.X > max.X || box.Max.Y < min.Y || box.Min.Y > max.Y || box.Max.Z < min.Z || box.Min.Z > max.Z)
        {
            return;
        }

        var c = shape.Collider;
        if (!Physics.LayersCollide(layer, true, c.Layer, c.Owner != null))
        {
            return;
        }

        // A zero normal means the ray starts inside the shape: it is not ground.
        if (shape.RayCast(from, along, out var n, out var lambda) && lambda < distance && n.LengthSquared() > 0f)
        {
            distance = lambda;
            normal = Vector3.Normalize(n.ToNumerics());
            collider = c;
        }
    }

    private static void TestGrid(GroundGrid grid, Vector3 origin, Vector3 direction, float length, int layer, ref float distance, ref Vector3 normal, ref Collider? collider)
    {
        var c = grid.Collider;
        if (Physics.LayersCollide(layer, true, c.Layer, false) && grid.Raycast(origin, direction, length, ref distance, out var n))
        {
            normal = n;
            collider = c;
        }
    }

    /// <summary>Each index cell lists, in list order, the meshes whose bounds reach over it; none for a few meshes.</summary>
    private void BuildIndex()
    {
        _indexDirty = false;
        _index = null;
        if (_grids.Count < IndexFrom)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var grid in _grids)
        {
            min = Vector2.Min(min, new Vector2(grid.Bounds.Min.X, grid.Bounds.Min.Z));
            max = Vector2.Max(max, new Vector2(grid.Bounds.Max.X, grid.Bounds.Max.Z));
        }

        var size = max - min;
        var frame = new CellFrame(min.X, min.Y, size.X, size.Y, MathF.Max(8f, MathF.Max(size.X, size.Y) / IndexCells), int.MaxValue);
        var lists = new CellLists(frame, _grids.Count, (int i, out int x0, out int x1, out int z0, out int z1) =>
        {
            var bounds = _grids[i].Bounds;
            frame.Range(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z, out x0, out x1, out z0, out z1);
        });
        _index = frame;
        _cellStart = lists.Starts;
        _cellItems = lists.Items;
    }
}
