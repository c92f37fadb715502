using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>
/// The main menu's interface: the name, the coin balance top right, a column of buttons on the left,
/// and over them the daily reward panel, the saved replays, the sponsor screen and the loading panel.
/// </summary>
public static class MainMenuBuilder
{
    public static readonly Vector2 PanelSize = new(560f, 708f);
    private const float ButtonGap = 10f;

    public static MainMenuScreen Build(ShellCanvas ui)
    {
        var canvas = ui.Canvas;
        var menu = canvas.SceneObject.AddComponent<MainMenu>();
        Text("Name", canvas, "CHICANE", HudStyle.NumberHuge + 16f, TopLeft, new Vector2(96f, -60f), new Vector2(900f, 150f));
        Box("Name Rule", canvas, TopLeft, new Vector2(100f, -210f), new Vector2(380f, 5f), HudStyle.Accent);

        var coins = UiKit.Panel("Coins", canvas, TopRight, new Vector2(-HudStyle.Margin * 2f, -HudStyle.Margin * 2f), new Vector2(360f, 110f));
        Text("Coins Title", coins.Transform, "COINS", HudStyle.Small, TopLeft, new Vector2(HudStyle.Padding, -10f), new Vector2(200f, 30f), TextAlignment.MiddleLeft, HudStyle.Dim);
        Box("Coin", coins.Transform, Left, new Vector2(HudStyle.Padding, -14f), new Vector2(44f), HudStyle.Gold).Picture = HudTextures.Disc;
        menu.CoinsText = Text("Coins Text", coins.Transform, "", HudStyle.NumberSmall, Left, new Vector2(80f, -14f), new Vector2(260f, 64f));

        var panel = UiKit.Panel("Main Panel", canvas, Left, new Vector2(96f, -104f), PanelSize, catchesPointer: true);
        (string Caption, Action Click)[] actions =
        [
            ("PLAY", menu.Play_Btn),
            ("REPLAYS", menu.Replays_Btn),
            ("DAILY REWARD", menu.DailyReward_Btn),
            ("FREE COINS", menu.GetFreeCash_Btn),
            ("RATE", menu.RateUs_Btn),
            ("MORE GAMES", menu.MoreGames_Btn),
            ("QUIT", menu.Quit_Btn),
        ];
        var column = MenuKit.ButtonColumn(panel, 30f, PanelSize.X - 80f, ButtonGap, actions);
        var buttons = new Dictionary<string, Button>();
        for (var i = 0; i < actions.Length; i++)
        {
            buttons[actions[i].Caption] = column[i];
        }

        Text("Hint", canvas, "Arrows or Tab to move, Enter to choose, Esc to go back", HudStyle.Small, BottomLeft, new Vector2(100f, 40f), new Vector2(900f, 36f), TextAlignment.MiddleLeft, HudStyle.Dim);

        // Focus goes to the topmost: loading, then the sponsor screen, then the daily panel, then the menu.
        var loading = LoadingPanelBuilder.Build(ui);
        var sponsor = SponsorScreenBuilder.Build(ui);
        var daily = DailyRewardsBuilder.Build(ui);
        menu.qV_DailyRewards = daily.Rewards;
        menu.replayList = ReplayListBuilder.Build(ui);
        ui.Focusable(panel, column);
        Order(daily.Screen, menu.replayList.screen!, sponsor.panel!, loading.LoadingPanel!);

        ui.Events.OnBack.AddListener(() =>
        {
            if (sponsor.IsPlaying)
            {
                sponsor.Skip();
            }
            else if (daily.Screen.ActiveSelf)
            {
                daily.Rewards.CloseDailyRewards();
            }
            else if (menu.replayList.screen!.ActiveSelf)
            {
                menu.replayList.Close();
            }
        });
        return new MainMenuScreen(menu, panel, buttons, daily, sponsor, loading, ui);
    }

    /// <summary>Moves the overlays to the end of the canvas, in this order, so each draws over what comes before it.</summary>
    internal static void Order(params SceneObject[] overlays)
    {
        foreach (var overlay in overlays)
        {
            overlay.Transform.SetAsLastSibling();
        }
    }
}
