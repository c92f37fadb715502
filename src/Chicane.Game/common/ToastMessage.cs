using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// A short text over the screen, at the top or bottom, removed after three, two or one seconds of game
/// time. Each toast is a copy of the interface template at resource path "Message", whose first child
/// carries the <see cref="Label"/>. The child is moved to the chosen edge; its horizontal layout and its
/// distance from the edge stay as the template has them.
/// </summary>
public static class ToastMessage
{
    public const int Top = 0;
    public const int Bottom = 1;

    public const int ThreeSeconds = 0;
    public const int TwoSeconds = 1;
    public const int OneSecond = 2;

    // Once per scene: a shell scene that lacks the template should say so once, not at every toast.
    private static Scene? _reportedIn;

    /// <summary>
    /// Shows <paramref name="text"/> at <paramref name="position"/> (0 top, 1 bottom) for the time of
    /// <paramref name="duration"/> (0: 3 s, 1: 2 s, 2: 1 s). Another position code shows at the bottom and
    /// another duration code for 1 s, with a warning. Returns the toast's object, or null when the template
    /// is missing or has no label on its child (reported once per scene; nothing is shown).
    /// </summary>
    public static SceneObject? Show(string text, int position, int duration)
    {
        var template = Assets.Load<SceneObject>(ResourcePaths.Message);
        if (template == null || LabelOf(template) == null)
        {
            ReportOnce(template == null
                ? "Toast template \"" + ResourcePaths.Message + "\" is missing; toasts are not shown"
                : "Toast template \"" + ResourcePaths.Message + "\" has no label on its child; toasts are not shown");
            return null;
        }

        if (position is not (Top or Bottom))
        {
            Log.Warning("Toast position " + position + " is not 0 (top) or 1 (bottom); shown at the bottom");
            position = Bottom;
        }

        if (duration is not (ThreeSeconds or TwoSeconds or OneSecond))
        {
            Log.Warning("Toast duration " + duration + " is not 0, 1 or 2; shown for one second");
            duration = OneSecond;
        }

        var toast = SceneObject.Instantiate(template);
        var label = LabelOf(toast)!;
        label.Text = text;
        PlaceAtEdge(label.RectTransform, position == Top);
        SceneObject.Destroy(toast, Seconds(duration));
        return toast;
    }

    /// <summary>How long a duration code keeps the toast up: 0 → 3 s, 1 → 2 s, 2 → 1 s.</summary>
    public static float Seconds(int duration) => 3f - Math.Clamp(duration, ThreeSeconds, OneSecond);

    private static Label? LabelOf(SceneObject toast) =>
        toast.Transform.ChildCount > 0 ? toast.Transform.GetChild(0).SceneObject.GetComponent<Label>() : null;

    private static void PlaceAtEdge(RectTransform rect, bool top)
    {
        var edge = top ? 1f : 0f;
        var gap = MathF.Abs(rect.AnchoredPosition.Y);
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, edge);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, edge);
        rect.Pivot = new Vector2(rect.Pivot.X, edge);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top ? -gap : gap);
    }

    private static void ReportOnce(string message)
    {
        if (_reportedIn == Scene.Active)
        {
            return;
        }

        _reportedIn = Scene.Active;
        Log.Error(message);
    }
}
