using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Art;

/// <summary>Hides a merged chunk of small props while the main camera is farther than <see cref="Distance"/> metres from it.</summary>
public sealed class DistanceCull : Behaviour
{
    [Transient]
    private MeshRenderer? _renderer;

    public float Distance { get; set; } = 150f;

    public override void Start() => _renderer = GetComponent<MeshRenderer>();

    public override void LateUpdate()
    {
        if (_renderer == null || Camera.Main is not { } camera)
        {
            return;
        }

        var bounds = _renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh?.Bounds ?? default;
        _renderer.Enabled = bounds.SqrDistance(camera.Transform.Position) <= Distance * Distance;
    }
}
