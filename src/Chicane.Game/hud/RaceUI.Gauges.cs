/*
 * Refreshes the player's speed, gear, needle, nitro bar and 3D texts in one pass through
 * VehicleGUI. Texts are built in the shared _text buffer, so each must be shown before the next
 * Clear starts another. AppendSpeed serves both the screen label and the 3D text, and picks the
 * unit by the kind of vehicle.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    private static readonly string KphName = SpeedUnit.KPH.ToString();
    private static readonly string MphName = SpeedUnit.MPH.ToString();

    /// <summary>Speed with its unit, gear, needle, nitro bar and the 3D texts of the player's vehicle.</summary>
    public void VehicleGUI()
    {
        var vehicle = player?.GetComponent<IVehicleController>();
        if (vehicle != null)
        {
            AppendSpeed(_text.Clear(), vehicle, rounded: true).ShowIn(vehicleUI.currentSpeed);
            _text.Clear().Append(vehicle.CurrentGear).ShowIn(vehicleUI.currentGear);
        }

        if (vehicleUI.needle != null)
        {
            // The top angle doubles as the speed scale: with angles 0 to 270 and a multiplier of
            // 1, a speed of 135 gives 0.5 and a rotation of 135. Without a vehicle the needle
            // rests at its minimum angle.
            var fraction = vehicle == null ? 0f : vehicle.CurrentSpeed / vehicleUI.maxNeedleAngle;
            var t = Maths.Clamp01(fraction * vehicleUI.rotationMultiplier);
            vehicleUI.needleRotation = vehicleUI.minNeedleAngle + ((vehicleUI.maxNeedleAngle - vehicleUI.minNeedleAngle) * t);
            var needle = vehicleUI.needle.Transform;
            var euler = needle.LocalEulerAngles;
            needle.LocalEulerAngles = new Vector3(euler.X, euler.Y, -vehicleUI.needleRotation);
        }

        // A packaged vehicle leaves the bar's fill as it was.
        if (vehicle is { Kind: not VehicleKind.Packaged } && vehicleUI.nitroBar != null)
        {
            vehicleUI.nitroBar.FillAmount = vehicle.NitroCapacity;
        }

        // Looked up by name on each call until found, then kept.
        vehicleUI.speedText3D ??= Find3DText("3DSpeedText");
        vehicleUI.gearText3D ??= Find3DText("3DGearText");
        if (vehicle != null && vehicleUI.speedText3D != null)
        {
            Show3D(vehicleUI.speedText3D, AppendSpeed(_text.Clear(), vehicle, rounded: false).Span);
        }

        if (vehicle != null && vehicleUI.gearText3D != null)
        {
            Show3D(vehicleUI.gearText3D, _text.Clear().Append(vehicle.CurrentGear).Span);
        }
    }

    private static TextBuffer AppendSpeed(TextBuffer text, IVehicleController vehicle, bool rounded)
    {
        if (vehicle.Kind == VehicleKind.Packaged)
        {
            // Only this kind heeds the rounded flag; halves go to the even number, so 82.5 shows
            // as 82.
            var speed = rounded ? MathF.Round(vehicle.CurrentSpeed, MidpointRounding.ToEven) : vehicle.CurrentSpeed;
            return text.Append(speed).Append(PackagedVehicleSettings.speedUnitName);
        }

        // The unit only picks the suffix; the speed is printed as the vehicle holds it, with no
        // conversion.
        var unit = vehicle switch
        {
            Car_Controller car => car._speedUnit,
            Motorbike_Controller bike => bike._speedUnit,
            _ => SpeedUnit.MPH,
        };
        return text.Append(vehicle.CurrentSpeed).Append(UnitName(unit));
    }

    private static void Show3D(TextMesh3D text, ReadOnlySpan<char> shown)
    {
        // Comparing characters first means a string is made only when the shown text changes.
        if (!shown.SequenceEqual(text.Text))
        {
            text.Text = shown.ToString();
        }
    }

    // The unit's name as its ToString() spells it, without making the string each frame.
    private static string UnitName(SpeedUnit unit) => unit == SpeedUnit.KPH ? KphName : MphName;

    private TextMesh3D? Find3DText(string name) => SceneObject.Scene?.FindByName(name)?.GetComponent<TextMesh3D>();
}
