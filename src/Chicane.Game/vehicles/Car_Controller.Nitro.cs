using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Car_Controller
{
    // The flames under the nitro group, found once: they emit only while nitro fires.
    private readonly List<ParticleEmitter> _nitroFlames = [];

    private void SetupNitroGroup()
    {
        if (nitroGroup == null)
        {
            return;
        }

        nitroGroup.SetActive(true);
        _nitroFlames.Clear();
        foreach (var child in nitroGroup.Transform.Children)
        {
            if (child.GetComponent<ParticleEmitter>() is { } flame)
            {
                flame.Emitting = false;
                _nitroFlames.Add(flame);
            }
        }
    }

    private void EmitNitroParticles()
    {
        foreach (var flame in _nitroFlames)
        {
            flame.Emit(1);
        }
    }
}
