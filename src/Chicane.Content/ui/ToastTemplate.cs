using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The toast's template ("Message"): a canvas over every other, its first child the centred label on a dark strip, 90 px from the edge.</summary>
public static class ToastTemplate
{
    public static void Register() => Assets.Register(ResourcePaths.Message, Build);

    private static SceneObject Build()
    {
        var template = SceneObject.CreateTemplate(ResourcePaths.Message);
        var canvas = template.AddComponent<Canvas>();
        canvas.ReferenceResolution = HudBuilder.Reference;
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = 100;
        var child = SceneObject.CreateTemplate("Text");
        child.Transform.SetParent(template.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.32f, 0f);
        rect.AnchorMax = new Vector2(0.68f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 70f);
        rect.AnchoredPosition = new Vector2(0f, 90f);
        // The backdrop comes first on the object, so it is drawn under the text.
        var backdrop = child.AddComponent<UiImage>();
        backdrop.Color = HudStyle.Panel with { W = 0.92f };
        backdrop.RaycastTarget = false;
        var label = child.AddComponent<Label>();
        label.FontSize = HudStyle.Heading;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = HudStyle.Text;
        label.RaycastTarget = false;
        return template;
    }
}
