using Chicane.Engine.Core;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chicane.Engine.Physics;

/// <summary>
/// The collision surface of a <see cref="Chicane.Engine.Physics.TerrainData"/> height field, its corner at the object's
/// position (the terrain is not rotated or scaled). Static.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? _terrainData;
    private PreparedTriangleMesh? _prepared;

    public TerrainData? TerrainData
    {
        get => _terrainData;
        set
        {
            _terrainData = value;

            // Not yet registered (a scene being built): a worker makes the mesh while the build goes on.
            _prepared = !Registered && value != null ? PreparedTriangleMesh.Start(Corners(value), GridTriangles.Build(value.HeightmapResolution, value.HeightmapResolution)) : null;
            Rebuild();
        }
    }

    internal override bool StaticOnly => true;

    /// <summary>Surface height in metres above the terrain's origin under a world point (0 without data).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (_terrainData == null)
        {
            return 0f;
        }

        var local = worldPosition - Transform.Position;
        return _terrainData.SampleHeight(local.X, local.Z);
    }

    /// <summary>Blend weights of the cell under a world point, one per layer, into <paramref name="into"/> (allocation-free).</summary>
    public void GetBlendWeights(Vector3 worldPosition, Span<float> into)
    {
        if (_terrainData == null)
        {
            return;
        }

        var local = worldPosition - Transform.Position;
        _terrainData.GetBlendWeights(local.X, local.Z, into);
    }

    /// <summary>The dominant blend layer under a world point (see <see cref="Chicane.Engine.Physics.TerrainData.GetDominantLayer"/>); 0 without data.</summary>
    public int GetDominantLayer(Vector3 worldPosition)
    {
        if (_terrainData == null)
        {
            return 0;
        }

        var local = worldPosition - Transform.Position;
        return _terrainData.GetDominantLayer(local.X, local.Z);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var data = _terrainData;
        if (data == null)
        {
            return;
        }

        var prepared = _prepared;
        _prepared = null;
        var n = data.HeightmapResolution;
        MeshCollider.AddTriangles(this, into, Corners(data), GridTriangles.Build(n, n), prepared);
    }

    private static JVector[] Corners(TerrainData data)
    {
        var n = data.HeightmapResolution;
        var cells = n - 1;
        var vertices = new JVector[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                vertices[(z * n) + x] = new JVector(x * data.Size.X / cells, data.GetHeight(x, z), z * data.Size.Z / cells);
            }
        }

        return vertices;
    }
}
