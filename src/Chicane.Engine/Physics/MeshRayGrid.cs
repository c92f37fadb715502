using System.Numerics;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// The triangles of every static mesh and terrain collider bucketed in world-space cells over the ground plane
/// (X, Z), each cell knowing the height range of what it holds. A ray walks only the cells its path crosses,
/// nearest first, and stops once the best hit lies before the next cell. Each candidate is tested by the
/// triangle's own ray test in its body's frame, so hits are exactly those of a walk over every triangle.
/// </summary>
internal sealed class MeshRayGrid
{
    private const int MaxCells = 1 << 20;

    private readonly MeshTriangleShape[] _shapes;
    private readonly Collider[] _colliders;
    private readonly int[] _colliderStamps;
    private readonly bool[] _accepted;
    private readonly JVector[] _froms;
    private readonly JVector[] _alongs;
    // What the walk reads for each cell and each triangle, side by side: a ray crosses many cells, and
    // each cell's triangles (their corners copied in) lie one after another, read in order.
    private readonly Cell[] _cells;
    private readonly Entry[] _entries;
    private readonly int[] _stamps;
    private readonly Vector3 _min;
    private readonly Vector3 _max;
    private readonly CellFrame _frame;
    private int _query;

    public MeshRayGrid(IReadOnlyList<Collider> colliders)
    {
        _colliders = [.. colliders];
        _colliderStamps = new int[_colliders.Length];
        _accepted = new bool[_colliders.Length];
        _froms = new JVector[_colliders.Length];
        _alongs = new JVector[_colliders.Length];
        var shapes = new List<MeshTriangleShape>();
        var ownerList = new List<int>();
        for (var k = 0; k < _colliders.Length; k++)
        {
            foreach (var shape in _colliders[k].Shapes)
            {
                shapes.Add((MeshTriangleShape)shape);
                ownerList.Add(k);
            }
        }

        _shapes = new MeshTriangleShape[shapes.Count];
        _stamps = new int[shapes.Count];
        var owners = new int[shapes.Count];
        var boxMin = new Vector3[shapes.Count];
        var boxMax = new Vector3[shapes.Count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var extent = 0f;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            _shapes[i] = shape;
            shape.GetWorldVertices(out var ja, out var jb, out var jc);
            var a = ja.ToNumerics();
            var b = jb.ToNumerics();
            var c = jc.ToNumerics();
            var tmin = Vector3.Min(a, Vector3.Min(b, c));
            var tmax = Vector3.Max(a, Vector3.Max(b, c));
            var size = tmax - tmin;
            extent += MathF.Max(size.X, size.Z);

            // Padding covers the edge tolerance and rounding in the walk, so no hit is lost at a cell border.
            var pad = new Vector3(MathF.Max(0.01f, 1e-4f * MathF.Max(size.X, MathF.Max(size.Y, size.Z))) + (1e-5f * MathF.Max(tmax.Length(), 1f)));
            boxMin[i] = tmin - pad;
            boxMax[i] = tmax + pad;
            owners[i] = ownerList[i];
            min = Vector3.Min(min, boxMin[i]);
            max = Vector3.Max(max, boxMax[i]);
        }

        if (shapes.Count == 0)
        {
            min = max = Vector3.Zero;
        }

        _min = min;
        _max = max;
        // Half a typical triangle per cell: few triangles per cell, and the walk stops soon after the nearest hit.
        var cell = MathF.Max(0.5f, shapes.Count > 0 ? 0.5f * extent / shapes.Count : 1f);
        _frame = new CellFrame(min.X, min.Z, max.X - min.X, max.Z - min.Z, cell, MaxCells);
        var frame = _frame;
        var lists = new CellLists(frame, _shapes.Length, (int i, out int x0, out int x1, out int z0, out int z1) => frame.Range(boxMin[i].X, boxMax[i].X, boxMin[i].Z, boxMax[i].Z, out x0, out x1, out z0, out z1));
        var starts = lists.Starts;
        var items = lists.Items;
        _entries = new Entry[items.Length];
        for (var k = 0; k < items.Length; k++)
        {
            var i = items[k];
            _shapes[i].GetLocalVertices(out var a, out var b, out var c);
            _entries[k] = new Entry { A = a, B = b, C = c, MinY = boxMin[i].Y, MaxY = boxMax[i].Y, Item = i, Owner = owners[i] };
        }

        // Each cell's height range, so that a ray passing above or below everything in it skips it.
        _cells = new Cell[_frame.Count];
        for (var c = 0; c < _cells.Length; c++)
        {
            var range = new Cell { Start = starts[c], End = starts[c + 1], MinY = float.MaxValue, MaxY = float.MinValue };
            for (var k = range.Start; k < range.End; k++)
            {
                range.MinY = MathF.Min(range.MinY, boxMin[items[k]].Y);
                range.MaxY = MathF.Max(range.MaxY, boxMax[items[k]].Y);
            }

            _cells[c] = range;
        }
    }

    /// <summary>
    /// The nearest triangle hit before <paramref name="best"/> along the unit ray, lowering <paramref name="best"/>
    /// to it; a hit at the same distance as the best so far does not replace it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, Func<Collider, bool> accept, ref float best, out JVector normal, out Collider? hitCollider)
    {
        normal = JVector.Zero;
        hitCollider = null;
        if (_shapes.Length == 0 || !Clip(origin, direction, best, out var t0, out var t1))
        {
            return false;
        }

        if (++_query == int.MaxValue)
        {
            Array.Clear(_stamps);
            Array.Clear(_colliderStamps);
            _query = 1;
        }

        var start = origin + (direction * t0);
        var frame = _frame;
        var size = frame.Cell;
        var columns = frame.Columns;
        var ix = frame.Column(start.X);
        var iz = frame.Row(start.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var deltaX = direction.X != 0f ? size / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = direction.Z != 0f ? size / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var nextX = direction.X != 0f ? (frame.MinX + ((ix + (stepX > 0 ? 1 : 0)) * size) - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = direction.Z != 0f ? (frame.MinZ + ((iz + (stepZ > 0 ? 1 : 0)) * size) - origin.Z) / direction.Z : float.PositiveInfinity;
        var enter = t0;
        var found = false;
        while (true)
        {
            var exit = MathF.Min(t1, MathF.Min(nextX, nextZ));
            ref readonly var cell = ref _cells[(iz * columns) + ix];
            var y0 = origin.Y + (direction.Y * enter);
            var y1 = origin.Y + (direction.Y * exit);
            var low = MathF.Min(y0, y1);
            var high = MathF.Max(y0, y1);
            if (cell.Start != cell.End && high >= cell.MinY && low <= cell.MaxY)
            {
                for (var k = cell.Start; k < cell.End; k++)
                {
                    // A triangle out of the ray's height here may still be met in a later cell: not stamped.
                    ref readonly var entry = ref _entries[k];
                    if (high < entry.MinY || low > entry.MaxY || _stamps[entry.Item] == _query)
                    {
                        continue;
                    }

                    _stamps[entry.Item] = _query;
                    var owner = entry.Owner;
                    if (_colliderStamps[owner] != _query)
                    {
                        Prepare(owner, origin, direction, accept);
                    }

                    if (!_accepted[owner])
                    {
                        continue;
                    }

                    if (MeshTriangleShape.RayHits(entry.A, entry.B, entry.C, _froms[owner], _alongs[owner], out var lambda) && lambda < best)
                    {
                        var shape = _shapes[entry.Item];
                        var n = shape.LocalNormal;
                        var body = shape.RigidBody;
                        if (body != null)
                        {
                            JVector.Transform(n, body.Data.Orientation, out n);
                        }

                        if (n.LengthSquared() > 0f)
                        {
                            best = lambda;
                            normal = n;
                            hitCollider = _colliders[owner];
                            found = true;
                        }
                    }
                }
            }

            // Past the best hit (with room for rounding) or the end of the path: nothing nearer remains.
            if (exit >= t1 || exit > best + 0.01f)
            {
                break;
            }

            enter = exit;
            if (nextX < nextZ)
            {
                ix += stepX;
                nextX += deltaX;
                if ((uint)ix >= (uint)columns)
                {
                    break;
                }
            }
            else
            {
                iz += stepZ;
                nextZ += deltaZ;
                if ((uint)iz >= (uint)frame.Rows)
                {
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Whether the query takes this collider, and the ray in its body's frame (as each triangle's own world-space test makes it).</summary>
    private void Prepare(int owner, Vector3 origin, Vector3 direction, Func<Collider, bool> accept)
    {
        _colliderStamps[owner] = _query;
        var collider = _colliders[owner];
        _accepted[owner] = accept(collider);
        var from = origin.ToJ();
        var along = direction.ToJ();
        var body = collider.Shapes.Count > 0 ? collider.Shapes[0].RigidBody : null;
        if (body != null)
        {
            ref var data = ref body.Data;
            along = JVector.ConjugatedTransform(direction.ToJ(), data.Orientation);
            from = JVector.ConjugatedTransform(origin.ToJ() - data.Position, data.Orientation);
        }

        _froms[owner] = from;
        _alongs[owner] = along;
    }

    /// <summary>The part of the ray inside the grid's box, widened a little for rounding.</summary>
    private bool Clip(Vector3 origin, Vector3 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = _min[axis];
            var hi = _max[axis];
            if (d == 0f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var inverse = 1f / d;
            var ta = (lo - o) * inverse;
            var tb = (hi - o) * inverse;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
        }

        if (t0 > t1 + 0.01f)
        {
            return false;
        }

        t0 = MathF.Max(0f, t0 - 0.01f);
        t1 = MathF.Min(maxDistance, t1 + 0.01f);
        return true;
    }

    private struct Cell
    {
        public int Start;
        public int End;
        public float MinY;
        public float MaxY;
    }

    /// <summary>One triangle in one cell: its corners in its body's frame, its height range in the world.</summary>
    private struct Entry
    {
        public JVector A;
        public JVector B;
        public JVector C;
        public float MinY;
        public float MaxY;
        public int Item;
        public int Owner;
    }
}
