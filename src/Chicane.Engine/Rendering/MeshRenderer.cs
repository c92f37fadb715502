namespace Chicane.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            return mesh == null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    internal override Mesh? DrawnMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
}
