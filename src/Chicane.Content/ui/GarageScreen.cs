using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>The garage as built: its component, its buttons and the shared screens.</summary>
public sealed record GarageScreen(VehicleSelection Garage, SceneObject Root, Button Left, Button Right, Button Buy, Button Select, Button Tune, Button FreeCoins, Button Back, SponsorScreen Sponsor, LoadingManager Loading, ShellCanvas Ui);
