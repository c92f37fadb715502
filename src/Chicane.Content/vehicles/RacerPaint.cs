using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// Puts the colour and rims the player applied in the paint shop on the player's car as it is spawned:
/// the stored look of the vehicle (by its display name) through the paint shop's textures, on copies of
/// its paint and rim materials so the template keeps its factory look.
/// </summary>
public sealed class RacerPaint : Behaviour
{
    /// <summary>The vehicle's resource name.</summary>
    public string resource = "";

    public override void Awake()
    {
        if (VehicleTemplates.Catalogue.FirstOrDefault(v => v.Resource == resource) is not { } data)
        {
            return;
        }

        Wear(PrefKeys.CurrentBodyColor(data.Name), PaintShop.Colours.Count, VehicleLook.PaintName(data), i => PaintShop.Body(data, i));
        Wear(PrefKeys.CurrentRim(data.Name), PaintShop.Rims.Count, VehicleLook.RimName(data), i => PaintShop.Rim(data, i));
    }

    private void Wear(string key, int count, string material, Func<int, Texture2D> look)
    {
        if (!Prefs.HasKey(key))
        {
            return;
        }

        var position = Prefs.GetInt(key, -1);
        if (position < 0 || position >= count)
        {
            Log.Warning("Stored look " + position + " under " + key + " is not in the paint shop; the car races in its factory look");
            return;
        }

        VehicleLook.Replace(SceneObject, material, look(position));
    }
}
