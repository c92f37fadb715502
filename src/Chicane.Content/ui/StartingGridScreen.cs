using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>The starting-grid screen and its start button.</summary>
public sealed record StartingGridScreen(SceneObject Panel, Button Start);
