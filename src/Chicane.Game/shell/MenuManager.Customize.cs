using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;

namespace Chicane.Game;

public sealed partial class MenuManager
{
    public const string Owned = "Owned";

    public VisualUpgrade[] bodyColors = [];
    public VisualUpgrade[] rims = [];
    public SceneObject? colorsPanel;
    public SceneObject? apply;
    public SceneObject? buy;
    public int incartCr;
    public int bodyColPrice;
    public int rimPrice;
    public int upgradePrice;
    public int selectedColorID = -1;
    public int selectedRimID = -1;
    public int selectedUpgradeID = -1;

    /// <summary>The looks to put back when a preview is abandoned; null = nothing to put back.</summary>
    public Texture? lastColTex;
    public Texture? lastRimTex;

    /// <summary>Opens the paint shop for the shown vehicle (an owned one only) with what it owns.</summary>
    public void Customize()
    {
        PlayButtonSound();
        if (ShownVehicle is { unlocked: false })
        {
            return;
        }

        state = State.Customize;
        CheckForUnlockedCustomizations();
        Refresh();
    }

    /// <summary>Previews the colour with item identifier <paramref name="c"/> on the shown vehicle and puts its price in the cart.</summary>
    public void SelectColor(int c)
    {
        PlayButtonSound();
        lastColTex = Preview(bodyColors, c, ShownVehicle?.vehicleBody, lastColTex, ref selectedColorID, ref bodyColPrice, "color");
        Refresh();
    }

    /// <summary>Previews the rim with item identifier <paramref name="r"/> on the shown vehicle and puts its price in the cart.</summary>
    public void SelectRim(int r)
    {
        PlayButtonSound();
        lastRimTex = Preview(rims, r, ShownVehicle?.VehicleRims, lastRimTex, ref selectedRimID, ref rimPrice, "rim");
        Refresh();
    }

    /// <summary>Empties the cart: the look from before the first preview comes back.</summary>
    public void RevertCustomizationChanges()
    {
        if (ShownVehicle is { } shown)
        {
            if (lastColTex != null && shown.vehicleBody != null)
            {
                shown.vehicleBody.MainTexture = lastColTex;
            }

            if (lastRimTex != null && shown.VehicleRims != null)
            {
                shown.VehicleRims.MainTexture = lastRimTex;
            }
        }

        lastColTex = null;
        lastRimTex = null;
        selectedColorID = -1;
        selectedRimID = -1;
        selectedUpgradeID = -1;
        bodyColPrice = 0;
        rimPrice = 0;
    }

    /// <summary>The apply button: a cart that costs nothing is applied to the shown vehicle at once.</summary>
    public void ApplyCustomizationChanges()
    {
        Paint(0);
        StepBack();
    }

    /// <summary>Stores the colour at position <paramref name="bodyCol"/> as owned and worn by the vehicle at <paramref name="tovehicleIndex"/>, and shows it.</summary>
    public void ApplyColorCustomization(int bodyCol, int tovehicleIndex)
    {
        if (tovehicleIndex < 0 || tovehicleIndex >= menuVehicles.Length)
        {
            return;
        }

        var id = bodyCol >= 0 && bodyCol < bodyColors.Length ? bodyColors[bodyCol].ID : bodyCol;
        PaintPurchase.Buy(menuVehicles[tovehicleIndex].name, 0, id, bodyCol, 0, -1);
        ShowColor(bodyCol, tovehicleIndex);
    }

    /// <summary>Stores the rim at position <paramref name="rimIndex"/> as owned and worn by the vehicle at <paramref name="tovehicleIndex"/>, and shows it.</summary>
    public void ApplyRimCustomization(int rimIndex, int tovehicleIndex)
    {
        if (tovehicleIndex < 0 || tovehicleIndex >= menuVehicles.Length)
        {
            return;
        }

        var id = rimIndex >= 0 && rimIndex < rims.Length ? rims[rimIndex].ID : rimIndex;
        PaintPurchase.Buy(menuVehicles[tovehicleIndex].name, 0, 0, -1, id, rimIndex);
        ShowRim(rimIndex, tovehicleIndex);
    }

    /// <summary>Every vehicle wears its stored colour and rim (the keys already say what they would be written as).</summary>
    public void LoadCustomizations()
    {
        for (var i = 0; i < menuVehicles.Length; i++)
        {
            var name = menuVehicles[i].name;
            if (Prefs.HasKey(PrefKeys.CurrentBodyColor(name)))
            {
                ShowColor(Prefs.GetInt(PrefKeys.CurrentBodyColor(name)), i);
            }

            if (Prefs.HasKey(PrefKeys.CurrentRim(name)))
            {
                ShowRim(Prefs.GetInt(PrefKeys.CurrentRim(name)), i);
            }
        }
    }

    /// <summary>Which colours and rims the shown vehicle owns, from the store.</summary>
    public void CheckForUnlockedCustomizations()
    {
        if (ShownVehicle is not { } shown)
        {
            return;
        }

        foreach (var item in bodyColors)
        {
            item.unlocked = Prefs.GetInt(PrefKeys.BodyColor(item.ID, shown.name), 0) == 1;
        }

        foreach (var item in rims)
        {
            item.unlocked = Prefs.GetInt(PrefKeys.VehicleRim(item.ID, shown.name), 0) == 1;
        }
    }

    /// <summary>The missing material or texture text, as the designers know it; <paramref name="kind"/> is "color" or "rim".</summary>
    public static string NotConfigured(string kind, int index) =>
        "You haven't properly configured " + kind + " customizations for this vehicle! Ensure you have assigned a material for your vehicle and the index ["
        + index.ToString(CultureInfo.InvariantCulture) + "] of this customization exists or isn't null.";

    private void AskToBuyCart()
    {
        if (incartCr > 0)
        {
            ShowPrompt(PlayerData.currency >= incartCr, ConfirmCart, NotEnoughCart);
        }
    }

    /// <summary>Charges <paramref name="price"/> and applies the cart's colour and rim, all in one transaction.</summary>
    private void Paint(int price)
    {
        if (ShownVehicle is not { } shown || (selectedColorID < 0 && selectedRimID < 0))
        {
            return;
        }

        var colourId = selectedColorID >= 0 ? bodyColors[selectedColorID].ID : 0;
        var rimId = selectedRimID >= 0 ? rims[selectedRimID].ID : 0;
        PlayerData.currency = PaintPurchase.Buy(shown.name, price, colourId, selectedColorID, rimId, selectedRimID);
        if (selectedColorID >= 0)
        {
            ShowColor(selectedColorID, vehicleIndex);
        }

        if (selectedRimID >= 0)
        {
            ShowRim(selectedRimID, vehicleIndex);
        }
    }

    private void ShowCart()
    {
        incartCr = bodyColPrice + rimPrice + upgradePrice;
        ShowItemPrices(bodyColors);
        ShowItemPrices(rims);
        colorsPanel?.SetActive(true);
        apply?.SetActive(incartCr <= 0 && (selectedColorID != -1 || selectedRimID != -1 || selectedUpgradeID != -1));
        buy?.SetActive(incartCr > 0);
        Set(itemPrice, Price(incartCr));
    }

    private static void ShowItemPrices(VisualUpgrade[] items)
    {
        foreach (var item in items)
        {
            Set(item.priceText, item.unlocked ? Owned : item.price.ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Previews every item with identifier <paramref name="id"/>; returns the look to put back when the cart empties.</summary>
    private Texture? Preview(VisualUpgrade[] items, int id, Material? material, Texture? restore, ref int selected, ref int price, string kind)
    {
        if (material != null && restore == null)
        {
            restore = material.MainTexture;
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].ID != id)
            {
                continue;
            }

            selected = i;
            price = items[i].unlocked ? 0 : items[i].price;
            if (TextureFor(items, i, vehicleIndex) is { } texture && material != null)
            {
                material.MainTexture = texture;
            }
            else
            {
                Log.Info(NotConfigured(kind, i));
            }
        }

        return restore;
    }

    private void ShowColor(int bodyCol, int tovehicleIndex)
    {
        if (bodyCol >= 0 && bodyCol < bodyColors.Length)
        {
            bodyColors[bodyCol].unlocked = true;
        }

        Wear(bodyColors, bodyCol, menuVehicles[tovehicleIndex].vehicleBody, tovehicleIndex, "color");
        lastColTex = null;
    }

    private void ShowRim(int rimIndex, int tovehicleIndex)
    {
        if (rimIndex >= 0 && rimIndex < rims.Length)
        {
            rims[rimIndex].unlocked = true;
        }

        Wear(rims, rimIndex, menuVehicles[tovehicleIndex].VehicleRims, tovehicleIndex, "rim");
        lastRimTex = null;
    }

    private static void Wear(VisualUpgrade[] items, int position, Material? material, int vehicle, string kind)
    {
        if (TextureFor(items, position, vehicle) is { } texture && material != null)
        {
            material.MainTexture = texture;
        }
        else
        {
            Log.Error(NotConfigured(kind, position));
        }
    }

    private static Texture? TextureFor(VisualUpgrade[] items, int position, int vehicle) =>
        position >= 0 && position < items.Length && vehicle >= 0 && vehicle < items[position].visualUpgrade.Length
            ? items[position].visualUpgrade[vehicle].texture
            : null;
}
