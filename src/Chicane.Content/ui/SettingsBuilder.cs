using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The set-up menu's settings: one row per setting down a centred panel, Close at the bottom.</summary>
internal static class SettingsBuilder
{
    public static readonly Vector2 Size = new(1100f, 720f);
    private const float Row = 96f;
    private const float FieldX = 420f;
    private static readonly Vector4 FieldColor = new(0.9f, 0.91f, 0.94f, 1f);

    /// <summary>The panel, hidden, with its controls on the menu; returns them in focus order.</summary>
    public static Selectable[] Build(SceneObject root, MenuManager menu)
    {
        var screen = Fill("Settings Panel", root.Transform);
        var panel = UiKit.Panel("Settings Box", screen.Transform, Centre, new Vector2(0f, -20f), Size);
        menu.settingsPanel = screen;

        Caption(panel, 0, "PLAYER NAME");
        var field = Field<TextField>(panel, 0, "Player Name", 560f);
        field.Placeholder = "Your name";
        field.FontSize = HudStyle.Body;
        field.TextColor = new Vector4(0.08f, 0.09f, 0.12f, 1f);
        menu.playerName = field;

        Caption(panel, 1, "MASTER VOLUME");
        var volume = Node("Master Volume", panel.Transform, TopLeft, new Vector2(FieldX, Y(1) - 22f), new Vector2(560f, 28f)).AddComponent<Slider>();
        volume.MinValue = 0f;
        volume.MaxValue = 1f;
        volume.StepSize = 0.1f;
        volume.TrackColor = HudStyle.Dim with { W = 0.35f };
        volume.FillColor = HudStyle.Accent;
        volume.HandleColor = Vector4.One;
        volume.HandleSize = 36f;
        volume.SelectedColor = HudStyle.Accent;
        menu.masterVolume = volume;

        Caption(panel, 2, "GRAPHICS");
        var level = Field<Dropdown>(panel, 2, "Graphics Level", 560f);
        level.FontSize = HudStyle.Body;
        level.ItemHeight = 52f;
        level.TextColor = new Vector4(0.08f, 0.09f, 0.12f, 1f);
        level.HighlightColor = HudStyle.Accent;
        menu.graphicLevel = level;

        Caption(panel, 3, "STEERING");
        menu.mobileTouchSteer = Check(panel, 3, "Touch", FieldX);
        menu.mobileTiltSteer = Check(panel, 3, "Tilt", FieldX + 280f);

        Caption(panel, 4, "AUTO-ACCELERATION");
        menu.mobileAutoAcceleration = Check(panel, 4, "Auto-acceleration", FieldX, "On");

        var close = Button("Close", panel.Transform, "CLOSE", BottomCentre, new Vector2(0f, 32f), new Vector2(320f, MenuKit.ButtonHeight), menu.Settings);
        screen.SetActive(false);
        return [field, volume, level, menu.mobileTouchSteer, menu.mobileTiltSteer, menu.mobileAutoAcceleration, close];
    }

    private static float Y(int row) => -40f - (row * Row);

    private static void Caption(SceneObject panel, int row, string text) =>
        Text(text, panel.Transform, text, HudStyle.Small, TopLeft, new Vector2(60f, Y(row)), new Vector2(340f, Row - 24f), TextAlignment.MiddleLeft, HudStyle.Dim);

    private static T Field<T>(SceneObject panel, int row, string name, float width)
        where T : Selectable, new()
    {
        var background = Node(name, panel.Transform, TopLeft, new Vector2(FieldX, Y(row)), new Vector2(width, Row - 24f)).AddComponent<UiImage>();
        background.Color = FieldColor;
        var widget = background.SceneObject.AddComponent<T>();
        widget.TargetGraphic = background;
        widget.SelectedColor = HudStyle.Accent;
        return widget;
    }

    private static Toggle Check(SceneObject panel, int row, string name, float x, string? caption = null)
    {
        var toggle = Node(name, panel.Transform, TopLeft, new Vector2(x, Y(row) - 12f), new Vector2(240f, 48f)).AddComponent<Toggle>();
        toggle.BoxColor = FieldColor;
        toggle.CheckColor = HudStyle.Accent;
        toggle.SelectedColor = HudStyle.Accent;
        Text(name + " Caption", toggle.Transform, caption ?? name, HudStyle.Body, Left, new Vector2(64f, 0f), new Vector2(170f, 48f));
        return toggle;
    }
}
