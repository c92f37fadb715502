using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using static Chicane.Content.Ui.UiKit;

namespace Chicane.Content.Ui;

/// <summary>What the shell's screens share beyond the HUD kit: the canvas and the bars.</summary>
internal static class ShellKit
{
    /// <summary>A canvas scaled from 1920 × 1080 to fit the screen, with an event system and focus keeper.</summary>
    public static ShellCanvas Canvas(string name)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = HudBuilder.Reference;

        // Laid out from both edges: on 16:10 or 4:3 scaling by the height would push the panels into each other.
        canvas.Fit = CanvasFit.Shrink;

        // The menus fill the screen edge to edge: a larger interface scale would push them off it.
        canvas.InterfaceScaleLimit = 1f;
        var events = new SceneObject(name + " Events").AddComponent<UiEventSystem>();
        return new ShellCanvas(canvas, events, root.AddComponent<ShellFocus>());
    }

    /// <summary>
    /// Darkens a menu frame's backdrop and makes its panel nearly opaque: over a menu, not a race, the
    /// buttons beneath should not show through.
    /// </summary>
    public static void Quieten(SceneObject screen, SceneObject panel)
    {
        if (screen.Transform.Find("Backdrop")?.SceneObject.GetComponent<Image>() is { } backdrop)
        {
            backdrop.Color = backdrop.Color with { W = 0.85f };
        }

        for (var i = 0; i < panel.Transform.ChildCount; i++)
        {
            if (panel.Transform.GetChild(i).SceneObject is { Name: "Middle" or "Left" or "Right" or "Corner" } part && part.GetComponent<Image>() is { } piece)
            {
                piece.Color = piece.Color with { W = 0.97f };
            }
        }
    }

    /// <summary>A bar that shows a value 0..1 and takes no input: the accent over a dim track.</summary>
    public static Slider Bar(string name, Component parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var slider = Node(name, parent, anchor, offset, size).AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Interactable = false;
        slider.Navigable = false;
        slider.DisabledColor = Vector4.One;
        slider.TrackColor = HudStyle.Dim with { W = 0.3f };
        slider.FillColor = HudStyle.Accent;
        slider.HandleColor = Vector4.Zero;
        return slider;
    }
}
