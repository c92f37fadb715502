using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>The screen shown when the player is knocked out.</summary>
public sealed record FailScreen(SceneObject Panel, Label Title, Label Reason, Button Restart, Button Exit, Button Replay, Button SaveReplay);
