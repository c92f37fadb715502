using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>The main menu as built: its component, panel, buttons by caption, the daily reward panel and the shared screens.</summary>
public sealed record MainMenuScreen(MainMenu Menu, SceneObject Panel, IReadOnlyDictionary<string, Button> Buttons, DailyRewardsPanel Daily, SponsorScreen Sponsor, LoadingManager Loading, ShellCanvas Ui);
