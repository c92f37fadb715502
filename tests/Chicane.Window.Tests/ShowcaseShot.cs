using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using Chicane.Showcase;

namespace Chicane.Window.Tests;

/// <summary>
/// One run of <c>chicane --scene showcase --screenshot</c> shared by the showcase tests, and where the
/// showcase's objects fall on screen, worked out headless with the engine's own camera maths.
/// </summary>
public sealed class ShowcaseShot : IDisposable
{
    public ShowcaseShot()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            return;
        }

        PathOnDisk = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"showcase-{Guid.NewGuid():N}.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "showcase", "--screenshot", PathOnDisk, "--after", "1.5"]);
        Output = output;
        Assert.True(code == 0, $"chicane exited with {code}:\n{output}");
        Picture = Picture.Load(PathOnDisk);

        // Another test's window may have left its own size in the engine's screen.
        using var host = new HeadlessHost();
        Screen.SetSize(Picture.Width, Picture.Height);
        var parts = ShowcaseScene.Build();
        Camera = parts.Main;
        Minimap = new MinimapPass(parts.MinimapTexture).Area(Picture.Width);
        MirrorCorners = [.. new[] { -1f, 1f }.SelectMany(sx => new[] { -1f, 1f }.Select(sy => Project(ShowcaseScene.MirrorPosition + new Vector3(sx * ShowcaseScene.MirrorSize.X / 2f, sy * ShowcaseScene.MirrorSize.Y / 2f, 0f))))];
        Ball = Project(ShowcaseScene.BallPosition);
        Crate = Project(ShowcaseScene.CratePosition);
        Title = Project(ShowcaseScene.TitlePosition);
        Button = parts.Ui.PaintButtonImage.RectTransform.ScreenRect;
        Heading = parts.Ui.Heading.RectTransform.ScreenRect;
        Panel = parts.Ui.Panel.RectTransform.ScreenRect;
        Ring = parts.Ui.ChimeRing.RectTransform.ScreenRect;
    }

    public string PathOnDisk { get; } = "";

    public string Output { get; } = "";

    public Picture Picture { get; } = null!;

    public Camera Camera { get; } = null!;

    public (int X, int Y, int Width, int Height) Minimap { get; }

    public Vector2[] MirrorCorners { get; } = [];

    public Vector2 Ball { get; }

    public Vector2 Crate { get; }

    public Vector2 Title { get; }

    /// <summary>Interface rectangles in window pixels, from the top-left corner.</summary>
    public UiRect Button { get; }

    public UiRect Heading { get; }

    public UiRect Panel { get; }

    public UiRect Ring { get; }

    public void Dispose()
    {
        if (PathOnDisk.Length > 0)
        {
            File.Delete(PathOnDisk);
        }
    }

    private Vector2 Project(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
