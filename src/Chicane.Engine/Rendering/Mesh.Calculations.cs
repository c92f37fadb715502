using System.Numerics;

namespace Chicane.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Sets <see cref="Bounds"/> to the box around the vertices (an empty box at the origin for none).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of its faces' normals.
    /// A face's normal points to the side its vertices wind counter-clockwise from.
    /// </summary>
    public void RecalculateNormals()
    {
        Normals = ComputeNormals(_vertices, _subMeshes);
    }

    /// <summary>The normals <see cref="RecalculateNormals"/> would give, without changing the mesh.</summary>
    public Vector3[] ComputeNormals() => ComputeNormals(_vertices, _subMeshes);

    /// <summary>Outward normal of the face a, b, c (counter-clockwise seen from outside in our left-handed frame), scaled by twice its area.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    private static Vector3[] ComputeNormals(Vector3[] vertices, List<int[]> subMeshes)
    {
        var normals = new Vector3[vertices.Length];
        foreach (var triangles in subMeshes)
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length)
                {
                    continue;
                }

                var n = FaceNormal(vertices[a], vertices[b], vertices[c]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }
}
