using System.Numerics;
using System.Runtime.CompilerServices;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>
/// Uploads each engine mesh once and again when its version changes. A dynamic mesh whose sizes did not
/// change is updated in place (UpdateMeshBuffer); anything else is rebuilt. Meshes over 65,535 vertices,
/// and meshes with several sub-meshes, are split into parts that each index only their own vertices.
/// The loaded scenes' meshes are uploaded a few a frame before they come into view and kept while their
/// scene lives: an upload mid-race would stall that frame and make garbage.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaxPartVertices = 65535;

    private readonly ConditionalWeakTable<Mesh, GpuMesh> _table = new();
    private readonly List<GpuMesh> _all = [];
    private readonly List<Mesh> _sceneMeshes = [];
    private readonly HashSet<Mesh> _inScene = new(ReferenceEqualityComparer.Instance);
    private ushort[] _indexScratch = [];
    private long _frame;
    private int _prefetched;

    /// <summary>Meshes uploaded or rebuilt so far (for tests and benchmarks).</summary>
    public int Uploads { get; private set; }

    /// <summary>In-place updates of dynamic meshes so far.</summary>
    public int Updates { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int Resident => _all.Count(static g => g.Parts.Count > 0);

    public GpuMesh Get(Mesh mesh)
    {
        if (!_table.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh) { Version = int.MinValue };
            _table.Add(mesh, gpu);
            _all.Add(gpu);
        }

        gpu.LastUsedFrame = _frame;

        if (gpu.Version != mesh.Version)
        {
            if (!(mesh.IsDynamic && TryUpdate(mesh, gpu)))
            {
                Rebuild(mesh, gpu);
            }

            gpu.Version = mesh.Version;
        }

        return gpu;
    }

    /// <summary>
    /// Ends a frame. Uploads up to <paramref name="prefetchVertices"/> vertices' worth of the loaded scenes'
    /// meshes not held yet. Every <paramref name="idleFrames"/> frames the buffers of meshes not drawn in
    /// that time are released unless a renderer of a loaded scene still uses them (destroyed scenery, old
    /// scenes); a released mesh is uploaded again if drawn again.
    /// </summary>
    public void EndFrame(int idleFrames = 600, int prefetchVertices = 20000)
    {
        _frame++;
        if (_frame % 30 == 1)
        {
            // A scene loaded since the last look: start over on its meshes.
            RenderFrame.GatherMeshes(_sceneMeshes);
            _prefetched = 0;
        }

        Prefetch(prefetchVertices);
        if (_frame % idleFrames != 0)
        {
            return;
        }

        _inScene.Clear();
        foreach (var mesh in _sceneMeshes)
        {
            _inScene.Add(mesh);
        }

        foreach (var gpu in _all)
        {
            if (gpu.Parts.Count > 0 && _frame - gpu.LastUsedFrame >= idleFrames && !(gpu.Owner.TryGetTarget(out var owner) && _inScene.Contains(owner)))
            {
                Release(gpu);
                gpu.Version = int.MinValue;
            }
        }

        _inScene.Clear();
        _all.RemoveAll(static g => g.Parts.Count == 0 && !g.Owner.TryGetTarget(out _));
    }

    private void Prefetch(int budget)
    {
        while (_prefetched < _sceneMeshes.Count && budget > 0)
        {
            var mesh = _sceneMeshes[_prefetched++];
            if (mesh.VertexCount == 0 || (_table.TryGetValue(mesh, out var held) && held.Version == mesh.Version))
            {
                continue;
            }

            budget -= mesh.VertexCount;
            Get(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _all)
        {
            Release(gpu);
        }

        _all.Clear();
        _table.Clear();
    }

    private static void Release(GpuMesh gpu)
    {
        foreach (var (_, part) in gpu.Parts)
        {
            RL.UnloadMesh(part);
        }

        gpu.Parts.Clear();
    }

    private bool TryUpdate(Mesh mesh, GpuMesh gpu)
    {
        var triangles = mesh.GetTriangles(0);
        if (!gpu.Identity || gpu.Parts.Count != 1 || mesh.SubMeshCount != 1 || gpu.VertexCount != mesh.VertexCount || gpu.IndexCount != triangles.Length)
        {
            return false;
        }

        var part = gpu.Parts[0].Mesh;
        var n = mesh.VertexCount;
        RL.UpdateMeshBuffer(part, 0, (ReadOnlySpan<Vector3>)mesh.Vertices.AsSpan(0, n), 0);
        RL.UpdateMeshBuffer(part, 1, (ReadOnlySpan<Vector2>)Fit(mesh.UV, n), 0);
        RL.UpdateMeshBuffer(part, 2, (ReadOnlySpan<Vector3>)(mesh.Normals is { } normals && normals.Length >= n ? normals.AsSpan(0, n) : mesh.ComputeNormals()), 0);
        RL.UpdateMeshBuffer(part, 3, (ReadOnlySpan<Color32>)FitColors(mesh.Colors32, n), 0);
        if (_indexScratch.Length < triangles.Length)
        {
            _indexScratch = new ushort[triangles.Length];
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            _indexScratch[i] = (ushort)Math.Min(triangles[i], n - 1);
        }

        RL.UpdateMeshBuffer(part, 6, (ReadOnlySpan<ushort>)_indexScratch.AsSpan(0, triangles.Length), 0);
        Updates++;
        return true;
    }

    private void Rebuild(Mesh mesh, GpuMesh gpu)
    {
        Release(gpu);
        Uploads++;
        var n = mesh.VertexCount;
        var normals = mesh.Normals is { } given && given.Length >= n ? given : mesh.ComputeNormals();
        gpu.VertexCount = n;
        gpu.IndexCount = mesh.SubMeshCount == 1 ? mesh.GetTriangles(0).Length : 0;
        gpu.Identity = mesh.SubMeshCount == 1 && n <= MaxPartVertices;

        // A mesh updated in place may bend its faces later.
        gpu.FlatFaces = !mesh.IsDynamic && FlatFaces(mesh, normals);
        if (!Validate(mesh))
        {
            gpu.Identity = false;
            return;
        }

        if (gpu.Identity)
        {
            gpu.Parts.Add((0, Upload(mesh, normals, null, mesh.GetTriangles(0), 0, n, mesh.IsDynamic)));
            return;
        }

        // Split: walk the triangles, giving each part its own compact vertex list.
        var remap = new int[n];
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var triangles = mesh.GetTriangles(sub);
            var used = new List<int>();
            var local = new List<int>();
            Array.Fill(remap, -1);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                if (used.Count + 3 > MaxPartVertices)
                {
                    gpu.Parts.Add((sub, Upload(mesh, normals, used, [.. local], 0, used.Count, false)));
                    foreach (var v in used)
                    {
                        remap[v] = -1;
                    }

                    used.Clear();
                    local.Clear();
                }

                for (var k = 0; k < 3; k++)
                {
                    var v = triangles[t + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = used.Count;
                        used.Add(v);
                    }

                    local.Add(remap[v]);
                }
            }

            if (local.Count > 0)
            {
                gpu.Parts.Add((sub, Upload(mesh, normals, used, [.. local], 0, used.Count, false)));
            }
        }
    }

    private static bool Validate(Mesh mesh)
    {
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            foreach (var index in mesh.GetTriangles(sub))
            {
                if (index >= mesh.VertexCount)
                {
                    Log.Error($"Mesh '{mesh.Name}': triangle index {index} is past its {mesh.VertexCount} vertices; not drawn");
                    return false;
                }
            }
        }

        return true;
    }

    private static bool FlatFaces(Mesh mesh, Vector3[] normals)
    {
        const float Tolerance = 1e-5f;
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var triangles = mesh.GetTriangles(sub);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length)
                {
                    return false;
                }

                var n = normals[a];
                if (Vector3.DistanceSquared(n, normals[b]) > Tolerance || Vector3.DistanceSquared(n, normals[c]) > Tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>One raylib mesh from the vertices <paramref name="used"/> lists (all, in order, when null).</summary>
    private static RaylibMesh Upload(Mesh mesh, Vector3[] normals, List<int>? used, int[] indices, int first, int count, bool dynamic)
    {
        var part = new RaylibMesh(count, indices.Length / 3);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocColors();
        part.AllocIndices();
        var positions = part.VerticesAs<Vector3>();
        var partNormals = part.NormalsAs<Vector3>();
        var uv = part.TexCoordsAs<Vector2>();
        var colors = part.ColorsAs<Color32>();
        var meshUv = mesh.UV;
        var meshColors = mesh.Colors32;
        var white = new Color32(255, 255, 255);
        for (var i = 0; i < count; i++)
        {
            var v = used == null ? first + i : used[i];
            positions[i] = mesh.Vertices[v];
            partNormals[i] = normals[v];
            uv[i] = meshUv != null && v < meshUv.Length ? meshUv[v] : Vector2.Zero;
            colors[i] = meshColors != null && v < meshColors.Length ? meshColors[v] : white;
        }

        var partIndices = part.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++)
        {
            partIndices[i] = (ushort)indices[i];
        }

        RL.UploadMesh(ref part, dynamic);
        return part;
    }

    private static Span<Vector2> Fit(Vector2[]? data, int n) => data != null && data.Length >= n ? data.AsSpan(0, n) : new Vector2[n];

    private static Span<Color32> FitColors(Color32[]? data, int n)
    {
        if (data != null && data.Length >= n)
        {
            return data.AsSpan(0, n);
        }

        var white = new Color32[n];
        Array.Fill(white, new Color32(255, 255, 255));
        return white;
    }
}
