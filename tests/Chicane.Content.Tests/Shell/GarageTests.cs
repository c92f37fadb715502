using Chicane.Content.Ui;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Content.Tests.Shell;

public class GarageTests
{
    [Fact]
    public void The_garage_lists_every_shipped_vehicle_and_shows_the_first_owned_on_the_stand()
    {
        using var shell = new ShellHost();
        shell.Open(ShellScenes.Garage);
        var garage = ShellHost.Find<VehicleSelection>();

        Assert.Equal(VehicleTemplates.Catalogue.Select(v => v.Resource), garage.resourceName);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Car(0)));
        Assert.Equal(VehicleSelection.Owned, garage.PriceText!.Text);
        Assert.Equal(VehicleTemplates.Catalogue[0].Name, garage.NameText!.Text);
        Assert.NotNull(garage.TempCar);
        Assert.True(garage.TempCar!.ActiveInHierarchy);
        Assert.NotEmpty(garage.TempCar.GetComponentsInChildren<MeshRenderer>(false));
    }
}
