using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

/// <summary>
/// A headless host with a 1920 × 1080 window (scale 1), one canvas and an event system, and helpers to
/// place widgets by window pixels and to click, touch and press keys frame by frame.
/// </summary>
public abstract class UiRig
{
    protected UiRig()
    {
        Host = new HeadlessHost();
        Screen.SetSize(1920, 1080);
        System = new SceneObject("events").AddComponent<UiEventSystem>();
        Canvas = new SceneObject("canvas").AddComponent<Canvas>();
    }

    protected HeadlessHost Host { get; }

    protected ScriptedInputBackend Devices => Host.Input;

    protected UiEventSystem System { get; }

    protected Canvas Canvas { get; }

    /// <summary>Puts a rectangle at window pixels (x, y) from the top-left corner, w × h, under <paramref name="parent"/> (the canvas by default).</summary>
    protected static RectTransform Place(SceneObject o, float x, float y, float w, float h, Component? parent = null, Canvas? canvas = null)
    {
        var rect = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        if (parent != null || canvas != null)
        {
            o.Transform.SetParent((parent ?? canvas)!.Transform, false);
        }

        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, -y);
        return rect;
    }

    /// <summary>A new object with a <typeparamref name="T"/> placed at (x, y), w × h, on the rig's canvas or under <paramref name="parent"/>.</summary>
    protected T Add<T>(string name, float x, float y, float w, float h, Component? parent = null)
        where T : Component, new()
    {
        var o = new SceneObject(name);
        Place(o, x, y, w, h, parent ?? Canvas);
        return o.AddComponent<T>();
    }

    /// <summary>Moves the mouse there and runs one frame.</summary>
    protected void MoveTo(float x, float y)
    {
        Devices.MoveMouse(new Vector2(x, y));
        Host.RunFrames(1);
    }

    /// <summary>Moves there, presses the left button for one frame and releases it on the next.</summary>
    protected void Click(float x, float y)
    {
        Devices.MoveMouse(new Vector2(x, y));
        Devices.PressMouseButton(MouseButton.Left);
        Host.RunFrames(2);
    }

    /// <summary>Presses <paramref name="key"/> for one frame, then lets a frame pass with it released.</summary>
    protected void Tap(Key key)
    {
        Devices.Press(key);
        Host.RunFrames(2);
    }
}
