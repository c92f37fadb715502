using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>The end-of-race screen: the results table or the drift results, the rewards and the buttons.</summary>
public sealed record ResultsScreen(SceneObject Panel, SceneObject Table, SceneObject Drift, Button Replay, Button Restart, Button Exit, Button SaveReplay)
{
    /// <summary>The button focused when the results show: Replay when it is offered, else Restart.</summary>
    public Button First => Replay.SceneObject.ActiveSelf ? Replay : Restart;
}
