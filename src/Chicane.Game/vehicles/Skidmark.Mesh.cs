using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Skidmark
{
    public Material? skidmarksMaterial;
    [Transient] public Mesh? marksMesh;
    [Transient] public MeshRenderer? mr;
    [Transient] public MeshFilter? mf;

    /// <summary>Black with the section's opacity, four per ring slot.</summary>
    public Color32[] colors = [];

    // The designer's material is set after the builder is created.
    public override void Start()
    {
        if (mr != null)
        {
            mr.SharedMaterial = skidmarksMaterial;
        }
    }

    public override void LateUpdate()
    {
        if (!updated || marksMesh == null)
        {
            return;
        }

        updated = false;
        marksMesh.Vertices = vertices;
        marksMesh.Normals = normals;
        marksMesh.Tangents = tangents;
        marksMesh.Triangles = triangles;
        marksMesh.Colors32 = colors;
        marksMesh.UV = uvs;

        // The engine refits bounds to the vertices on every upload; marks must never be culled.
        marksMesh.Bounds = new Bounds(Vector3.Zero, new Vector3(10000f));
        haveSetBounds = true;
        marksMesh.MarkChanged();
        mf!.SharedMesh = marksMesh;
    }

    private void SetupMesh()
    {
        mf = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        mr = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        marksMesh = new Mesh("Skidmarks");
        marksMesh.MarkDynamic();
        mf.SharedMesh = marksMesh;
        mr.CastShadows = false;
        mr.ReceiveShadows = false;
        mr.SharedMaterial = skidmarksMaterial;
    }

    private void ClearMesh() => marksMesh?.Clear();

    private void AllocateColors() => colors = new Color32[MAX_MARKS * 4];

    private void WriteColors(int v, byte previous, byte current)
    {
        colors[v] = new Color32(0, 0, 0, previous);
        colors[v + 1] = new Color32(0, 0, 0, previous);
        colors[v + 2] = new Color32(0, 0, 0, current);
        colors[v + 3] = new Color32(0, 0, 0, current);
    }
}
