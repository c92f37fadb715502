namespace Chicane.Engine.Rendering;

/// <summary>One ground texture of a terrain, repeated every <see cref="TileSize"/> metres.</summary>
public sealed record TerrainLayer(Texture2D Texture, float TileSize = 10f);
