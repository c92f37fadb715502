using RaylibMesh = Raylib_cs.Mesh;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>The uploaded copy of one engine mesh: raylib meshes of at most 65,535 vertices, each for one sub-mesh.</summary>
internal sealed class GpuMesh
{
    public readonly List<(int SubMesh, RaylibMesh Mesh)> Parts = [];

    /// <summary>The engine mesh version these buffers hold.</summary>
    public int Version;

    /// <summary>One part holding every vertex in order: a dynamic mesh can be updated in place.</summary>
    public bool Identity;

    public int VertexCount;

    public int IndexCount;
}
