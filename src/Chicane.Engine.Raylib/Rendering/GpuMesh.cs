using RaylibMesh = Raylib_cs.Mesh;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>The uploaded copy of one engine mesh: raylib meshes of at most 65,535 vertices, each for one sub-mesh.</summary>
internal sealed class GpuMesh(Chicane.Engine.Rendering.Mesh owner)
{
    /// <summary>The engine mesh, held weakly: a collected mesh's entry is dropped.</summary>
    public readonly WeakReference<Chicane.Engine.Rendering.Mesh> Owner = new(owner);

    public readonly List<(int SubMesh, RaylibMesh Mesh)> Parts = [];

    /// <summary>The engine mesh version these buffers hold.</summary>
    public int Version;

    /// <summary>One part holding every vertex in order: a dynamic mesh can be updated in place.</summary>
    public bool Identity;

    public int VertexCount;

    /// <summary>Every triangle's three corners share one normal, so light from a direction is the same at its corners as across it.</summary>
    public bool FlatFaces;

    public int IndexCount;

    /// <summary>Frame this mesh was last drawn in; meshes left undrawn for long are released.</summary>
    public long LastUsedFrame;
}
