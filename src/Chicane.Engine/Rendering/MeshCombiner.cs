using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Static batching: merges the meshes under a root into one mesh per material, so a field of props costs
/// a few draws instead of hundreds. For scenery that never moves. Only what is drawn is merged: colliders
/// and the original objects stay, their renderers switched off.
/// </summary>
public static class MeshCombiner
{
    /// <summary>
    /// Merges every enabled <see cref="MeshRenderer"/> under <paramref name="root"/> (itself included)
    /// into new objects under it, one per material, in the root's local space, and disables the originals.
    /// Returns the new renderers.
    /// </summary>
    public static List<MeshRenderer> Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = Gather(
            root,
            static r => r.Enabled && r.SceneObject.GetComponent<MeshFilter>()?.SharedMesh != null,
            (_, material) => new BatchKey(0, 0, material, root.Layer, 0f, true, true));
        var made = new List<MeshRenderer>();
        foreach (var (key, parts) in groups)
        {
            Emit(parts, root.Transform, $"{root.Name} ({key.Material.Name}, combined)", key, made);
        }

        return made;
    }

    /// <summary>
    /// Merges the static renderers under <paramref name="root"/> by region: one mesh per square of
    /// <paramref name="regionSize"/> metres (by the centre of each renderer's bounds), material, layer,
    /// cull distance and shadow flags, so the camera still leaves out the regions it cannot see. A renderer
    /// stays as it is when it is switched off, draws a changing mesh, a see-through or mirror material,
    /// rides on a rigid body, shares its object with a behaviour other than a collider (something there
    /// may move it, swap its material or fill a mirror), or <paramref name="keepApart"/> says so. The
    /// merged objects go under a new child of <paramref name="root"/> named "Batched"; the originals keep
    /// their colliders and stop drawing. Returns the new renderers.
    /// </summary>
    public static List<MeshRenderer> CombineByRegion(SceneObject root, float regionSize, Func<MeshRenderer, bool>? keepApart = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(regionSize);
        var groups = Gather(
            root,
            r => CanBatch(r) && keepApart?.Invoke(r) != true,
            (r, material) =>
            {
                var centre = r.Bounds.Center;
                return new BatchKey((int)MathF.Floor(centre.X / regionSize), (int)MathF.Floor(centre.Z / regionSize), material, r.SceneObject.Layer, r.CullDistance, r.CastShadows, r.ReceiveShadows);
            });
        var made = new List<MeshRenderer>();
        if (groups.Count == 0)
        {
            return made;
        }

        var batched = new SceneObject("Batched");
        batched.Transform.SetParent(root.Transform, false);
        foreach (var (key, parts) in groups)
        {
            Emit(parts, batched.Transform, $"{root.Name} {key.X},{key.Z} ({key.Material.Name})", key, made);
        }

        return made;
    }

    /// <summary>
    /// The sub-meshes of the renderers under <paramref name="root"/> that <paramref name="take"/> accepts,
    /// in the root's space, grouped by key in the order first met; the renderers taken stop drawing.
    /// </summary>
    private static List<(BatchKey Key, List<MeshPart> Parts)> Gather(SceneObject root, Func<MeshRenderer, bool> take, Func<MeshRenderer, Material, BatchKey> keyOf)
    {
        var toRoot = root.Transform.WorldToLocal;
        var groups = new List<(BatchKey Key, List<MeshPart> Parts)>();
        var index = new Dictionary<BatchKey, int>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!take(renderer))
            {
                continue;
            }

            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
            var matrix = renderer.Transform.LocalToWorld * toRoot;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                if (MaterialOf(renderer, sub) is not { } material)
                {
                    continue;
                }

                var key = keyOf(renderer, material);
                if (!index.TryGetValue(key, out var at))
                {
                    at = groups.Count;
                    index[key] = at;
                    groups.Add((key, []));
                }

                PartFor(groups[at].Parts, mesh.VertexCount).Append(mesh, sub, matrix);
            }

            renderer.Enabled = false;
        }

        return groups;
    }

    /// <summary>
    /// Merges the pieces of one rigid model into one mesh with as few materials as it can: every sub-mesh
    /// drawn with the same material lands in one sub-mesh, and those drawn with an untextured opaque
    /// material of <paramref name="plain"/>'s shader fold into one sub-mesh drawn with
    /// <paramref name="plain"/> (white), their material colour moved into the vertex colours (the shaders multiply
    /// both the same way). Textured materials keep their own sub-mesh, so their texture can still be swapped.
    /// </summary>
    public static (Mesh Mesh, Material[] Materials) MergeModel(string name, IReadOnlyList<MeshPiece> pieces, Material plain)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(plain);
        var materials = new List<Material>();
        var part = new MeshPart();
        foreach (var piece in pieces)
        {
            for (var sub = 0; sub < piece.Mesh.SubMeshCount && piece.Materials.Length > 0; sub++)
            {
                var material = piece.Materials[Math.Min(sub, piece.Materials.Length - 1)];
                var folds = material.MainTexture == null && !material.IsTransparent && material.Shader == plain.Shader;
                var into = folds ? plain : material;
                var slot = materials.IndexOf(into);
                if (slot < 0)
                {
                    slot = materials.Count;
                    materials.Add(into);
                }

                part.Append(piece.Mesh, sub, piece.Matrix, folds ? material.Color : new Color32(255, 255, 255), slot);
            }
        }

        var mesh = part.ToMesh(name);
        return (mesh, [.. materials]);
    }

    private static bool CanBatch(MeshRenderer renderer)
    {
        if (!renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy
            || renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { IsDynamic: false, VertexCount: > 0 and <= MeshPart.MaxVertices } mesh)
        {
            return false;
        }

        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            if (MaterialOf(renderer, sub) is not { IsTransparent: false } material || material.Shader == Shader.Reflective)
            {
                return false;
            }
        }

        // Static colliders stay with the original and are no reason to keep it apart.
        foreach (var component in renderer.SceneObject.Components)
        {
            if (component is Behaviour and not Renderer and not Collider)
            {
                return false;
            }
        }

        return renderer.SceneObject.GetComponentInParent<RigidBody>() == null;
    }

    /// <summary>The material sub-mesh <paramref name="sub"/> draws with: the last one serves any sub-meshes beyond the list.</summary>
    private static Material? MaterialOf(Renderer renderer, int sub)
    {
        var materials = renderer.SharedMaterials;
        return materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
    }

    private static MeshPart PartFor(List<MeshPart> parts, int vertices)
    {
        if (parts.Count == 0 || !parts[^1].Fits(vertices))
        {
            parts.Add(new MeshPart());
        }

        return parts[^1];
    }

    private static void Emit(List<MeshPart> parts, Transform parent, string name, BatchKey key, List<MeshRenderer> made)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var partName = parts.Count == 1 ? name : $"{name} {i + 1}";
            var o = new SceneObject(partName) { Layer = key.Layer };
            o.Transform.SetParent(parent, false);
            o.AddComponent<MeshFilter>().SharedMesh = parts[i].ToMesh(partName);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [key.Material];
            renderer.CullDistance = key.CullDistance;
            renderer.CastShadows = key.CastShadows;
            renderer.ReceiveShadows = key.ReceiveShadows;
            made.Add(renderer);
        }
    }

    private readonly record struct BatchKey(int X, int Z, Material Material, int Layer, float CullDistance, bool CastShadows, bool ReceiveShadows);
}
