using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>Mirrors the HUD's speed label on a display in the world, shown while the race runs.</summary>
public sealed class Speed3DCanvas : Chicane.Engine.Core.Behaviour
{
    public TextMesh3D? SpeedText;

    public override void Update()
    {
        if (RaceManager.instance is not { } race || SpeedText == null)
        {
            return;
        }

        var display = SpeedText.SceneObject;
        if (display.ActiveSelf != race.canShow3dCanvas)
        {
            display.SetActive(race.canShow3dCanvas);
        }

        if (RaceUI.instance?.vehicleUI.currentSpeed is { } speed && SpeedText.Text != speed.Text)
        {
            SpeedText.Text = speed.Text;
        }
    }
}
