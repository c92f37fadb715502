using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>
/// The set-up menu's place until it is built: shows the stored track and vehicle, and Race starts the
/// track's own race with that vehicle through the loading panel.
/// </summary>
public sealed class RaceSetupStandIn : Behaviour
{
    public Label? summary;

    public override void Start()
    {
        if (summary != null)
        {
            var vehicle = VehicleTemplates.Catalogue[VehicleChoice.Selected(VehicleTemplates.Catalogue.Count)];
            summary.Text = TrackName(RaceTracks.SelectedScene()) + "   |   " + vehicle.Name;
        }
    }

    public void Race()
    {
        var scene = RaceTracks.SelectedScene();
        var vehicle = VehicleTemplates.Catalogue[VehicleChoice.Selected(VehicleTemplates.Catalogue.Count)];
        var choice = RaceTracks.Defaults(scene) with { Vehicle = vehicle.Resource };
        choice.Store();
        Analytics.SendEvent("Started_Level", choice.TrackIndex);
        LoadingManager.instance?.LoadScene(scene);
    }

    public void Back() => LoadingManager.instance?.LoadScene(ShellScenes.MainMenu);

    private static string TrackName(string scene) => Tracks.TrackLoader.LoadShipped(scene).Menu.Name;
}
