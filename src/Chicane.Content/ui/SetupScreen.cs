using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>The set-up menu's interface as built, for the scene and its tests.</summary>
public sealed record SetupScreen(
    MenuManager Menu,
    SceneObject Root,
    Button Previous,
    Button Next,
    Button Race,
    Button Buy,
    Button Back,
    Button Settings,
    Button Accept,
    Button Cancel,
    IReadOnlyList<Button> Adjusters,
    LoadingManager Loading,
    Button Showroom,
    ShowroomScreen Vehicles);
