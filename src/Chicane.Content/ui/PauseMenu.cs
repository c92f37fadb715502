using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>The pause menu's panel and buttons.</summary>
public sealed record PauseMenu(SceneObject Panel, Button Resume, Button Restart, Button Exit);
