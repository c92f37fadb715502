using Chicane.Content;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.UI;

namespace Chicane.Window.Tests;

/// <summary>
/// Where the game's buttons sit in a window of a given size: the scenes are built headless in this
/// process by the game's own layout code, so a window test clicks where the button really is at
/// whatever size the window opened.
/// </summary>
internal sealed class ShellLayout(int width, int height)
{
    private readonly Dictionary<string, List<(string Path, UiRect Rect)>> _scenes = [];

    /// <summary>
    /// The rectangle of the button called <paramref name="name"/> in <paramref name="scene"/>, inside
    /// the object called <paramref name="under"/> when one is named (names repeat across panels).
    /// </summary>
    public UiRect Button(string scene, string name, string? under = null)
    {
        if (!_scenes.TryGetValue(scene, out var buttons))
        {
            buttons = Build(scene);
            _scenes[scene] = buttons;
        }

        var matches = buttons.Where(b => b.Path.EndsWith("/" + name, StringComparison.Ordinal)
            && (under == null || b.Path.Contains("/" + under + "/", StringComparison.Ordinal))).ToList();
        return matches.Count == 1
            ? matches[0].Rect
            : throw new InvalidOperationException($"{matches.Count} buttons called '{name}'{(under == null ? "" : " under " + under)} in {scene}: {string.Join(", ", matches.Select(m => m.Path))}");
    }

    private List<(string, UiRect)> Build(string scene)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);
        GameContent.Register();
        Assert.True(SceneLoader.Load(scene), "no scene " + scene);
        host.RunFrames(1);
        return [.. Scene.Active.FindAll<Button>(true).Select(b => (PathOf(b.Transform), b.RectTransform.ScreenRect))];
    }

    private static string PathOf(Transform t) => t.Parent == null ? "/" + t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
