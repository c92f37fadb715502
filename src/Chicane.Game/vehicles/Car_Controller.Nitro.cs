/*
 * Activates the nitro group, if any, before the flame collector gathers from it.
 */
namespace Chicane.Game;

public sealed partial class Car_Controller
{
    [Engine.Core.Transient] private readonly NitroFlames _nitroFlames = new();

    private void SetupNitroGroup()
    {
        nitroGroup?.SetActive(true);
        _nitroFlames.Collect(nitroGroup);
    }
}
