using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Raylib.Ui;
using Chicane.Engine.Rendering;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Window.Tests.Ui;

/// <summary>
/// Interface images of engine textures and of what a camera draws into a render texture stand the right
/// way up: red on top, green below (the race's minimap showed the road behind the car at the top).
/// </summary>
public sealed class PictureOrientationTests
{
    [WindowTheory]
    [InlineData("engine texture")]
    [InlineData("camera picture")]
    public void Pictures_are_shown_upright(string kind)
    {
        var (picture, log) = WindowRun.Run(backend =>
        {
            // The window's own camera sees nothing (black); the picture fills the left half of the screen.
            WindowRun.Camera().CullingMask = 0;
            Texture shown = kind == "engine texture" ? TwoBands() : CameraPicture();
            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            var o = new SceneObject("picture");
            o.Transform.SetParent(canvas.Transform, false);
            var rect = o.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.SizeDelta = Vector2.Zero;
            o.AddComponent<UiImage>().Picture = new TexturePicture(shown);
            backend.ScreenPasses.Add(new UiScreenPass());
        });

        Assert.DoesNotContain(log, static e => e.Level == LogLevel.Error);
        bool Red((byte R, byte G, byte B) p) => p.R > 150 && p.G < 80;
        bool Green((byte R, byte G, byte B) p) => p.G > 150 && p.R < 80;
        Assert.True(picture.Count(20, 20, 280, 120, Red) > 25000, "the top of the picture is not red");
        Assert.True(picture.Count(20, 220, 280, 120, Green) > 25000, "the bottom of the picture is not green");
    }

    /// <summary>A texture whose upper half (rows counted from the bottom) is red and lower half green.</summary>
    private static Texture2D TwoBands()
    {
        var texture = new Texture2D(8, 8, "bands");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, y >= 4 ? new Color32(230, 20, 20, 255) : new Color32(20, 230, 20, 255));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A camera on layer 9 only, looking at a red quad above a green one, drawing into a render texture.</summary>
    internal static RenderTexture CameraPicture()
    {
        const int Layer = 9;
        var target = new RenderTexture(64, 64, name: "camera picture");
        var camera = WindowRun.Camera();
        camera.CullingMask = 1 << Layer;
        camera.TargetTexture = target;
        WindowRun.Show(Primitives.Quad(6f, 3f), new Material(Shader.Unlit) { Color = Color.Red }, new Vector3(0f, 1.5f, 0f)).SceneObject.Layer = Layer;
        WindowRun.Show(Primitives.Quad(6f, 3f), new Material(Shader.Unlit) { Color = Color.Green }, new Vector3(0f, -1.5f, 0f)).SceneObject.Layer = Layer;
        return target;
    }
}
