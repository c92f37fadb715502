/*
 * Holds the gauge references and needle settings and computes nothing itself; Speed3DCanvas copies
 * the text of currentSpeed, and skips the copy when that label is null.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The vehicle gauges of the HUD.</summary>
public sealed class VehicleUI
{
    public Label? currentSpeed;
    public Label? currentGear;
    public Image? nitroBar;
    public TextMesh3D? speedText3D;
    public TextMesh3D? gearText3D;
    public RectTransform? needle;
    public float minNeedleAngle = -20f;
    public float maxNeedleAngle = 220f;
    public float rotationMultiplier = 0.85f;
    public float needleRotation;
}
