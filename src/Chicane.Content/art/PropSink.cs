namespace Chicane.Content.Art;

/// <summary>Where a prop kit puts its faces: one builder per material, merged into one mesh each.</summary>
public sealed class PropSink
{
    /// <summary>Vertex-coloured, lit.</summary>
    public MeshBuilder Props { get; } = new();

    /// <summary>Warehouse walls with the cladding texture.</summary>
    public MeshBuilder Cladding { get; } = new();

    /// <summary>Unlit glowing parts (lamp heads).</summary>
    public MeshBuilder Glow { get; } = new();

    public bool IsEmpty => Props.TriangleCount + Cladding.TriangleCount + Glow.TriangleCount == 0;

    public int TriangleCount => Props.TriangleCount + Cladding.TriangleCount + Glow.TriangleCount;
}
