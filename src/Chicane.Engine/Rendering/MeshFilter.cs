using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with whatever else holds it.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>Same as <see cref="SharedMesh"/>: meshes are not copied per object.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
