namespace Chicane.Game;

public sealed partial class Car_Controller
{
    private void SetupNitroGroup()
    {
        nitroGroup?.SetActive(true);
    }

    private void EmitNitroParticles()
    {
    }
}
