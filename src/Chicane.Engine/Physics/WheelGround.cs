using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Chicane.Engine.Physics;

/// <summary>
/// What suspension rays can stand on: a <see cref="GroundGrid"/> per static mesh or terrain, and every
/// solid convex shape (boxes, spheres, capsules; static or on bodies) tested by its bounding box first.
/// Cheaper than the broad-phase tree for many short rays; triggers are never ground.
/// </summary>
internal sealed class WheelGround
{
    private readonly List<GroundGrid> _grids = [];
    private readonly List<ColliderShape> _shapes = new(64);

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
            }

            return;
        }

        foreach (var shape in collider.Shapes)
        {
            _shapes.Add((ColliderShape)shape);
        }
    }

    public void Remove(Collider collider)
    {
        for (var i = _grids.Count - 1; i >= 0; i--)
        {
            if (_grids[i].Collider == collider)
            {
                _grids.RemoveAt(i);
            }
        }

        for (var i = _shapes.Count - 1; i >= 0; i--)
        {
            if (_shapes[i].Collider == collider)
            {
                _shapes.RemoveAt(i);
            }
        }
    }

    /// <summary>A static mesh moved: its triangles are placed again.</summary>
    public void Moved(Collider collider)
    {
        for (var i = 0; i < _grids.Count; i++)
        {
            if (_grids[i].Collider == collider)
            {
                _grids[i] = new GroundGrid(collider);
            }
        }
    }

    /// <summary>The nearest ground along the segment, ignoring <paramref name="own"/> and what <paramref name="layer"/> does not touch.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, JBody own, int layer, out float distance, out Vector3 normal, [NotNullWhen(true)] out Collider? collider)
    {
        distance = length;
        normal = default;
        collider = null;
        foreach (var grid in _grids)
        {
            var c = grid.Collider;
            if (Physics.LayersCollide(layer, true, c.Layer, false) && grid.Raycast(origin, direction, length, ref distance, out var n))
            {
                normal = n;
                collider = c;
            }
        }

        var end = origin + (direction * length);
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        var from = origin.ToJ();
        var along = direction.ToJ();
        foreach (var shape in _shapes)
        {
            if (shape.RigidBody == own)
            {
                continue;
            }

            var box = shape.WorldBoundingBox;
            if (box.Max.X < min.X || box.Min.X > max.X || box.Max.Y < min.Y || box.Min.Y > max.Y || box.Max.Z < min.Z || box.Min.Z > max.Z)
            {
                continue;
            }

            var c = shape.Collider;
            if (!Physics.LayersCollide(layer, true, c.Layer, c.Owner != null))
            {
                continue;
            }

            // A zero normal means the ray starts inside the shape: it is not ground.
            if (shape.RayCast(from, along, out var n, out var lambda) && lambda < distance && n.LengthSquared() > 0f)
            {
                distance = lambda;
                normal = Vector3.Normalize(n.ToNumerics());
                collider = c;
            }
        }

        return collider != null;
    }
}
