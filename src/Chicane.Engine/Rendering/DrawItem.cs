using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// One draw a camera makes: a sub-mesh of a renderer with one material, or (with no mesh) a renderer
/// drawn its own way (particles, 3D text). <see cref="SqrDistance"/> is from the eye to the bounds' centre, m².
/// </summary>
public readonly record struct DrawItem(Renderer Renderer, Mesh? Mesh, int SubMesh, Material? Material, Matrix4x4 Matrix, float SqrDistance)
{
    public int Queue => Material?.RenderQueue ?? RenderQueue.Transparent;
}
