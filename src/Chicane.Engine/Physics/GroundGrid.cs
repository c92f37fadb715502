using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Chicane.Engine.Physics;

/// <summary>
/// The triangles of one static mesh or terrain collider in world space, bucketed in a grid over the
/// ground plane (X, Z), for suspension rays. A wheel's ray is short and nearly vertical: it meets one
/// or two cells, so a probe costs a few triangle tests instead of a walk down the broad-phase tree.
/// Edges count as inside, so a ray along a shared edge hits one of its triangles.
/// </summary>
internal sealed class GroundGrid
{
    private const int MaxCells = 1 << 20;
    private const float EdgeTolerance = 1e-5f;

    private const float BoxPad = 1e-3f;

    private readonly Triangle[] _triangles;
    private readonly BoundingBox[] _boxes;
    private readonly int[] _cellStart;
    private readonly int[] _items;
    private readonly CellFrame _frame;

    public GroundGrid(Collider collider)
    {
        Collider = collider;
        var shapes = collider.Shapes;
        _triangles = new Triangle[shapes.Count];
        _boxes = new BoundingBox[shapes.Count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var extent = 0f;
        for (var i = 0; i < shapes.Count; i++)
        {
            ((TriangleShape)shapes[i]).GetWorldVertices(out var ja, out var jb, out var jc);
            var a = ja.ToNumerics();
            var b = jb.ToNumerics();
            var c = jc.ToNumerics();
            _triangles[i] = new Triangle(a, b - a, c - a);
            var tmin = Vector3.Min(a, Vector3.Min(b, c));
            var tmax = Vector3.Max(a, Vector3.Max(b, c));
            _boxes[i] = new BoundingBox(tmin - new Vector3(BoxPad), tmax + new Vector3(BoxPad));
            min = Vector3.Min(min, tmin);
            max = Vector3.Max(max, tmax);
            extent += MathF.Max(tmax.X - tmin.X, tmax.Z - tmin.Z);
        }

        Bounds = shapes.Count > 0 ? new BoundingBox(min, max) : default;

        // About one triangle's size per cell, coarser when the mesh is large and sparse.
        var cell = MathF.Max(0.25f, shapes.Count > 0 ? extent / shapes.Count : 1f);
        _frame = new CellFrame(min.X, min.Z, max.X - min.X, max.Z - min.Z, cell, MaxCells);
        var frame = _frame;
        var lists = new CellLists(frame, _triangles.Length, (int i, out int x0, out int x1, out int z0, out int z1) =>
        {
            ref readonly var t = ref _triangles[i];
            var a = t.V0;
            var b = a + t.E1;
            var c = a + t.E2;
            frame.Range(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), out x0, out x1, out z0, out z1);
        });
        _cellStart = lists.Starts;
        _items = lists.Items;
    }

    public Collider Collider { get; }

    public BoundingBox Bounds { get; }

    /// <summary>
    /// The nearest front-facing triangle along the segment from <paramref name="origin"/> (unit
    /// <paramref name="direction"/>, <paramref name="length"/> metres), shortening <paramref name="distance"/> to it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, ref float distance, out Vector3 normal)
    {
        normal = default;
        var end = origin + (direction * length);
        if (MathF.Max(origin.X, end.X) < Bounds.Min.X || MathF.Min(origin.X, end.X) > Bounds.Max.X
            || MathF.Max(origin.Z, end.Z) < Bounds.Min.Z || MathF.Min(origin.Z, end.Z) > Bounds.Max.Z
            || MathF.Max(origin.Y, end.Y) < Bounds.Min.Y || MathF.Min(origin.Y, end.Y) > Bounds.Max.Y)
        {
            return false;
        }

        var low = Vector3.Min(origin, end);
        var high = Vector3.Max(origin, end);
        _frame.Range(low.X, high.X, low.Z, high.Z, out var x0, out var x1, out var z0, out var z1);
        var found = false;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * _frame.Columns) + x;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    // A cell holds every triangle whose box reaches into it; most lie away from a short ray.
                    var item = _items[k];
                    ref readonly var box = ref _boxes[item];
                    if (box.Max.X < low.X || box.Min.X > high.X || box.Max.Z < low.Z || box.Min.Z > high.Z || box.Max.Y < low.Y || box.Min.Y > high.Y)
                    {
                        continue;
                    }

                    ref readonly var t = ref _triangles[item];
                    if (t.Intersect(origin, direction, distance, out var hit))
                    {
                        distance = hit;
                        normal = Vector3.Normalize(Vector3.Cross(t.E1, t.E2));
                        found = true;
                    }
                }
            }
        }

        return found;
    }

    private readonly record struct Triangle(Vector3 V0, Vector3 E1, Vector3 E2)
    {
        /// <summary>Möller–Trumbore, front faces only (counter-clockwise seen against the ray), edges included.</summary>
        public bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
        {
            distance = 0f;
            var p = Vector3.Cross(direction, E2);
            var det = Vector3.Dot(E1, p);
            if (det <= 1e-12f)
            {
                return false;
            }

            var inverse = 1f / det;
            var s = origin - V0;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
            {
                return false;
            }

            var q = Vector3.Cross(s, E1);
            var v = Vector3.Dot(direction, q) * inverse;
            if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
            {
                return false;
            }

            distance = Vector3.Dot(E2, q) * inverse;
            return distance >= 0f && distance < maxDistance;
        }
    }
}
