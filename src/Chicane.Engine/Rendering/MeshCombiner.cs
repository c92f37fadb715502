using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Static batching: merges the meshes under a root into one mesh per material, so a field of props costs
/// a few draws instead of hundreds. For scenery that never moves.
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
        var toRoot = root.Transform.WorldToLocal;
        var groups = new Dictionary<Material, Part>();
        var order = new List<Material>();
        var sources = root.GetComponentsInChildren<MeshRenderer>();
        foreach (var renderer in sources)
        {
            if (!renderer.Enabled || renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
            {
                continue;
            }

            var matrix = renderer.Transform.LocalToWorld * toRoot;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var materials = renderer.SharedMaterials;
                if (materials.Length == 0 || materials[Math.Min(sub, materials.Length - 1)] is not { } material)
                {
                    continue;
                }

                if (!groups.TryGetValue(material, out var part))
                {
                    part = new Part();
                    groups[material] = part;
                    order.Add(material);
                }

                part.Append(mesh, sub, matrix);
            }

            renderer.Enabled = false;
        }

        var made = new List<MeshRenderer>();
        foreach (var material in order)
        {
            var o = new SceneObject($"{root.Name} ({material.Name}, combined)") { Layer = root.Layer };
            o.Transform.SetParent(root.Transform, false);
            o.AddComponent<MeshFilter>().SharedMesh = groups[material].ToMesh(o.Name);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [material];
            made.Add(renderer);
        }

        return made;
    }

    private sealed class Part
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<Color32> _colors = [];
        private readonly List<int> _triangles = [];

        public void Append(Mesh mesh, int subMesh, Matrix4x4 matrix)
        {
            var first = _vertices.Count;
            var normals = mesh.Normals ?? mesh.ComputeNormals();
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var vertices = mesh.Vertices;
            for (var i = 0; i < vertices.Length; i++)
            {
                _vertices.Add(Vector3.Transform(vertices[i], matrix));
                _normals.Add(Vectors.SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix)));
                _uv.Add(mesh.UV is { } uv && i < uv.Length ? uv[i] : Vector2.Zero);
                _colors.Add(mesh.Colors32 is { } colors && i < colors.Length ? colors[i] : new Color32(255, 255, 255));
            }

            // A mirroring matrix turns the winding over; turn it back.
            var flip = matrix.GetDeterminant() < 0f;
            var triangles = mesh.GetTriangles(subMesh);
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                _triangles.Add(first + triangles[i]);
                _triangles.Add(first + triangles[flip ? i + 2 : i + 1]);
                _triangles.Add(first + triangles[flip ? i + 1 : i + 2]);
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            UV = [.. _uv],
            Colors32 = [.. _colors],
            Triangles = [.. _triangles],
        };
    }
}
