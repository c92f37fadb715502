using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>The showroom's and the menu screen's buttons as built, for the scene's tests.</summary>
public sealed record ShowroomScreen(
    IReadOnlyList<Button> Main,
    Button Previous,
    Button Next,
    Button Choose,
    Button BuyVehicle,
    Button PaintShop,
    Button VehiclesBack,
    IReadOnlyList<Button> Colours,
    IReadOnlyList<Button> Rims,
    Button Apply,
    Button BuyPaint,
    Button ShopBack);
