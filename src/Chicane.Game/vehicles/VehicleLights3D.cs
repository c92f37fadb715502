using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Light objects of a vehicle that can be switched together (headlamps, neon); off while it stands in the garage.</summary>
public sealed class VehicleLights3D : Behaviour
{
    /// <summary>The lights enabled last.</summary>
    public static VehicleLights3D? instance;

    public SceneObject[] lightsObjects = [];

    public override void OnEnable() => instance = this;

    public override void Start()
    {
        if (SceneObject.Scene?.Name == ShellScenes.Garage)
        {
            SetLightsOFF();
        }
    }

    public void SetLightsON() => Switch(true);

    public void SetLightsOFF() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var light in lightsObjects)
        {
            light?.SetActive(on);
        }
    }
}
