using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>One mesh drawn with its materials (one per sub-mesh), placed by <paramref name="Matrix"/> in the merged mesh's space.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Material[] Materials, Matrix4x4 Matrix);
