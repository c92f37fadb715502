using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    /// <summary>Speed with its unit, gear, needle, nitro bar and the 3D texts of the player's vehicle.</summary>
    public void VehicleGUI()
    {
        var vehicle = player?.GetComponent<IVehicleController>();
        if (vehicle != null)
        {
            SetText(vehicleUI.currentSpeed, SpeedText(vehicle, rounded: true));
            SetText(vehicleUI.currentGear, Number(vehicle.CurrentGear));
        }

        if (vehicleUI.needle != null)
        {
            var fraction = vehicle == null ? 0f : vehicle.CurrentSpeed / vehicleUI.maxNeedleAngle;
            var t = Maths.Clamp01(fraction * vehicleUI.rotationMultiplier);
            vehicleUI.needleRotation = vehicleUI.minNeedleAngle + ((vehicleUI.maxNeedleAngle - vehicleUI.minNeedleAngle) * t);
            var needle = vehicleUI.needle.Transform;
            var euler = needle.LocalEulerAngles;
            needle.LocalEulerAngles = new Vector3(euler.X, euler.Y, -vehicleUI.needleRotation);
        }

        if (vehicle is { Kind: not VehicleKind.Packaged } && vehicleUI.nitroBar != null)
        {
            vehicleUI.nitroBar.FillAmount = vehicle.NitroCapacity;
        }

        vehicleUI.speedText3D ??= Find3DText("3DSpeedText");
        vehicleUI.gearText3D ??= Find3DText("3DGearText");
        if (vehicle != null && vehicleUI.speedText3D != null)
        {
            vehicleUI.speedText3D.Text = SpeedText(vehicle, rounded: false);
        }

        if (vehicle != null && vehicleUI.gearText3D != null)
        {
            vehicleUI.gearText3D.Text = Number(vehicle.CurrentGear);
        }
    }

    private static string SpeedText(IVehicleController vehicle, bool rounded)
    {
        if (vehicle.Kind == VehicleKind.Packaged)
        {
            var speed = rounded ? MathF.Round(vehicle.CurrentSpeed, MidpointRounding.ToEven) : vehicle.CurrentSpeed;
            return speed.ToString(CultureInfo.InvariantCulture) + PackagedVehicleSettings.speedUnitName;
        }

        var unit = vehicle switch
        {
            Car_Controller car => car._speedUnit,
            Motorbike_Controller bike => bike._speedUnit,
            _ => SpeedUnit.MPH,
        };
        return vehicle.CurrentSpeed.ToString(CultureInfo.InvariantCulture) + unit;
    }

    private TextMesh3D? Find3DText(string name) => SceneObject.Scene?.FindByName(name)?.GetComponent<TextMesh3D>();
}
