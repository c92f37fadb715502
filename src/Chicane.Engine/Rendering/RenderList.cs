using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// What one camera draws this frame, culled and sorted. A renderer is left out when its layer is not in
/// the camera's culling mask, when its bounds lie beyond the draw distance (the nearer of the camera's
/// far plane and <see cref="QualitySettings.DrawDistance"/>) or beyond its own
/// <see cref="Renderer.CullDistance"/>, outside the camera's view, or left out by the camera's
/// <see cref="Camera.CullBelow"/> plane, <see cref="Camera.MinimumPixelSize"/> or <see cref="Camera.SkipsDecals"/>. Opaque draws
/// are sorted by queue, then shader, material and mesh (fewest state changes); transparent ones by queue,
/// then back to front. Reused from frame to frame without allocating.
/// </summary>
public sealed class RenderList
{
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<Renderer> _visible = [];
    private readonly HashSet<SceneObject> _notified = [];

    private static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0)
        {
            return c;
        }

        c = string.CompareOrdinal(a.Material?.Shader, b.Material?.Shader);
        if (c != 0)
        {
            return c;
        }

        c = (a.Material?.Id ?? 0).CompareTo(b.Material?.Id ?? 0);
        if (c != 0)
        {
            return c;
        }

        // Then by mesh, and near to far: early depth rejection saves fragment work.
        c = MeshKey(a.Mesh).CompareTo(MeshKey(b.Mesh));
        return c != 0 ? c : a.SqrDistance.CompareTo(b.SqrDistance);
    };

    private static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
    {
        var c = a.Queue.CompareTo(b.Queue);
        return c != 0 ? c : b.SqrDistance.CompareTo(a.SqrDistance);
    };

    /// <summary>Opaque draws (queues below <see cref="RenderQueue.Transparent"/>), in drawing order.</summary>
    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>Blended draws, far to near.</summary>
    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>The renderers that passed culling, each once.</summary>
    public IReadOnlyList<Renderer> Visible => _visible;

    /// <summary>Renderers considered by the latest <see cref="Build"/>.</summary>
    public int Considered { get; private set; }

    /// <summary>Triangles in the opaque and transparent draws.</summary>
    public int Triangles { get; private set; }

    /// <summary>Renderers of every loaded scene, as the backend draws them.</summary>
    public static IReadOnlyList<Renderer> SceneRenderers => Renderer.All;

    /// <summary>Culls <paramref name="renderers"/> for <paramref name="camera"/> and sorts what is left.</summary>
    public void Build(Camera camera, IReadOnlyList<Renderer> renderers, float drawDistance)
    {
        _opaque.Clear();
        _transparent.Clear();
        _visible.Clear();
        Triangles = 0;
        Considered = renderers.Count;

        var eye = camera.EyePosition;
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        var reach = MathF.Min(camera.FarClipPlane, drawDistance);
        var reachSqr = reach * reach;
        var pixelsPerRadian = camera.PixelsPerRadian();
        var shaped = pixelsPerRadian > 0f || camera.CullBelow.HasValue;

        // By index: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !camera.Sees(renderer.SceneObject.Layer))
            {
                continue;
            }

            var mesh = renderer.DrawnMesh;
            if (mesh == null && renderer is MeshRenderer or Terrain)
            {
                continue;
            }

            if (renderer is ParticleEmitter { ParticleCount: 0 } || renderer is TextMesh3D { Text.Length: 0 }
                || (camera.SkipsDecals && renderer.SharedMaterial?.Shader == Shader.Skidmark))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            var own = renderer.CullDistance;
            var sqrDistanceToBounds = bounds.SqrDistance(eye);
            if (sqrDistanceToBounds > reachSqr || (own > 0f && sqrDistanceToBounds > own * own) || !frustum.Intersects(bounds)
                || (shaped && camera.CullsByShape(bounds, eye, pixelsPerRadian)))
            {
                continue;
            }

            _visible.Add(renderer);
            var sqrDistance = System.Numerics.Vector3.DistanceSquared(eye, bounds.Center);
            if (mesh == null)
            {
                _transparent.Add(new DrawItem(renderer, null, 0, renderer.SharedMaterial, renderer.DrawMatrix, sqrDistance));
                continue;
            }

            AddMeshDraws(renderer, mesh, sqrDistance);
        }

        _opaque.Sort(OpaqueOrder);
        _transparent.Sort(TransparentOrder);
    }

    /// <summary>
    /// Calls <see cref="Behaviour.OnWillRenderObject"/> on the enabled behaviours of every visible
    /// renderer's object, once per object.
    /// </summary>
    public void NotifyWillRender(Camera camera)
    {
        _notified.Clear();
        for (var i = 0; i < _visible.Count; i++)
        {
            var obj = _visible[i].SceneObject;
            if (!_notified.Add(obj))
            {
                continue;
            }

            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour { IsActiveAndEnabled: true, WantsWillRenderObject: true } b)
                {
                    b.InvokeWillRenderObject(camera);
                }
            }
        }
    }

    /// <summary>Marks every renderer of the loaded scenes not visible; cameras mark what they draw.</summary>
    public static void ResetVisibility()
    {
        var all = Renderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].IsVisible = false;
        }
    }

    /// <summary>Marks the renderers of this list visible.</summary>
    public void MarkVisible()
    {
        foreach (var renderer in _visible)
        {
            renderer.IsVisible = true;
        }
    }

    private void AddMeshDraws(Renderer renderer, Mesh mesh, float sqrDistance)
    {
        var materials = renderer.SharedMaterials;
        var matrix = renderer.DrawMatrix;
        for (var sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            var triangles = mesh.GetTriangles(sub).Length / 3;
            if (triangles == 0)
            {
                continue;
            }

            // Sub-meshes beyond the material list take the last material.
            var material = materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
            var item = new DrawItem(renderer, mesh, sub, material, matrix, sqrDistance);
            (item.Queue >= RenderQueue.Transparent ? _transparent : _opaque).Add(item);
            Triangles += triangles;
        }
    }

    private static int MeshKey(Mesh? mesh) => mesh == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh);
}
