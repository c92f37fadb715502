using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Skidmark
{
    public Material? skidmarksMaterial;
    [Transient] private Mesh? _marksMesh;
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

    /// <summary>
    /// The marks as one mesh, the latest sections in it: filled when a camera is about to draw the marks
    /// or when read, at most once a frame, so a race that nobody watches never fills it.
    /// </summary>
    public Mesh? marksMesh
    {
        get
        {
            Upload();
            return _marksMesh;
        }
    }

    public override void OnWillRenderObject(Camera camera) => Upload();

    private void Upload()
    {
        if (!updated || _marksMesh == null)
        {
            return;
        }

        updated = false;
        _marksMesh.Vertices = vertices;
        _marksMesh.Normals = normals;
        _marksMesh.Tangents = tangents;
        _marksMesh.Triangles = triangles;
        _marksMesh.Colors32 = colors;
        _marksMesh.UV = uvs;

        // The engine refits bounds to the vertices on every upload; marks must never be culled.
        _marksMesh.Bounds = new Bounds(Vector3.Zero, new Vector3(10000f));
        haveSetBounds = true;
        _marksMesh.MarkChanged();
        mf!.SharedMesh = _marksMesh;
    }

    private void SetupMesh()
    {
        mf = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        mr = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _marksMesh = new Mesh("Skidmarks");
        _marksMesh.MarkDynamic();
        mf.SharedMesh = _marksMesh;
        mr.CastShadows = false;
        mr.ReceiveShadows = false;
        mr.SharedMaterial = skidmarksMaterial;

        // Filled once now, empty: cameras decide what to draw before the marks fill it, and an empty mesh with
        // no bounds would be left out.
        updated = true;
        Upload();
    }

    private void ClearMesh() => _marksMesh?.Clear();

    private void AllocateColors() => colors = new Color32[MAX_MARKS * 4];

    private void WriteColors(int v, byte previous, byte current)
    {
        colors[v] = new Color32(0, 0, 0, previous);
        colors[v + 1] = new Color32(0, 0, 0, previous);
        colors[v + 2] = new Color32(0, 0, 0, current);
        colors[v + 3] = new Color32(0, 0, 0, current);
    }
}
