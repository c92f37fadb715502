using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>The daily reward panel as built: the calendar, its screen, the claim and close buttons and the day buttons.</summary>
public sealed record DailyRewardsPanel(QV_DailyRewards Rewards, SceneObject Screen, Button Claim, Button Close, IReadOnlyList<Button> Days);
