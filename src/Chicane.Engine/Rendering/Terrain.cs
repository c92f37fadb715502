using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Draws a <see cref="TerrainMesh"/> with the <see cref="Shader.Terrain"/> shader: its layers blended by
/// their weights, each tiled by its own size. The mesh and material are rebuilt when the data changes.
/// </summary>
public sealed class Terrain : Renderer
{
    [Transient]
    private Mesh? _mesh;

    [Transient]
    private int _builtVersion = -1;

    [Transient]
    private TerrainMesh? _builtFrom;

    public TerrainMesh? Data { get; set; }

    /// <summary>Multiplies every layer (white by default).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Height in metres of the ground under world (x, z), or the terrain's base outside it.</summary>
    public float SampleHeight(Vector3 world)
    {
        if (Data == null)
        {
            return Transform.Position.Y;
        }

        var local = Transform.InverseTransformPoint(world);
        return Transform.Position.Y + Data.SampleHeight(local.X, local.Z);
    }

    public override Bounds Bounds
    {
        get
        {
            Refresh();
            return _mesh == null ? new Bounds(Transform.Position, default) : _mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    internal override Mesh? DrawnMesh
    {
        get
        {
            Refresh();
            return _mesh;
        }
    }

    private void Refresh()
    {
        if (Data == null)
        {
            _mesh = null;
            return;
        }

        if (Data == _builtFrom && Data.Version == _builtVersion && _mesh != null)
        {
            return;
        }

        _mesh = Data.BuildMesh();
        var material = new Material(Shader.Terrain, "Terrain");
        material.SetTexture("_Control", Data.BuildControlTexture());
        material.Color = Tint;
        for (var i = 0; i < Data.Layers.Count; i++)
        {
            material.SetTexture($"_Splat{i}", Data.Layers[i].Texture);
            var tile = MathF.Max(Data.Layers[i].TileSize, 1e-3f);

            // Repeats of the layer across the terrain's UV range.
            material.SetVector($"_Tile{i}", new Vector4(Data.Size.X / tile, Data.Size.Z / tile, 0f, 0f));
        }

        SharedMaterials = [material];
        _builtFrom = Data;
        _builtVersion = Data.Version;
    }
}
