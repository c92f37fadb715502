using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>The flame emitters under a vehicle's nitro group, found once: they emit only while nitro fires.</summary>
public sealed class NitroFlames
{
    private readonly List<ParticleEmitter> _flames = [];

    /// <summary>Takes the emitters of <paramref name="group"/>'s children and stops them; a missing group has none.</summary>
    public void Collect(SceneObject? group)
    {
        _flames.Clear();
        if (group == null)
        {
            return;
        }

        foreach (var child in group.Transform.Children)
        {
            if (child.GetComponent<ParticleEmitter>() is { } flame)
            {
                flame.Emitting = false;
                _flames.Add(flame);
            }
        }
    }

    /// <summary>One particle from every flame.</summary>
    public void Emit()
    {
        foreach (var flame in _flames)
        {
            flame.Emit(1);
        }
    }
}
