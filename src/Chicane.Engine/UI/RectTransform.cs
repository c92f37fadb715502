using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// The rectangle of an interface object, beside its <see cref="Transform"/>. Anchors are fractions of the
/// parent's rectangle and, like the offsets, count from its bottom-left corner with +Y up; sizes and
/// offsets are in reference pixels of the canvas (see <see cref="Canvas.ScaleFactor"/>). A root canvas's
/// rectangle is the whole window whatever its own values; an object whose parent has no rectangle is laid
/// out in the window at scale 1. <see cref="ScreenRect"/> turns the result into window pixels (top-left
/// origin, +Y down). Children follow hierarchy order: later siblings draw over earlier ones and are hit first.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;

    /// <summary>Lower-left anchor as fractions (0..1, clamped) of the parent's rectangle. (0.5, 0.5) by default.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = Unit(value);
    }

    /// <summary>Upper-right anchor as fractions (0..1, clamped) of the parent's rectangle. (0.5, 0.5) by default.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = Unit(value);
    }

    /// <summary>The point of the rectangle that <see cref="AnchoredPosition"/> places, as fractions of its own size from its bottom-left corner. (0.5, 0.5) by default.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = Finite(value);
    }

    /// <summary>Size beyond the span between the anchors, in reference pixels (the whole size when the anchors meet). 100 × 100 by default.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = Finite(value);
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point (the pivot's share between the anchors), in reference pixels, +Y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = Finite(value);
    }

    /// <summary>The bottom-left corner relative to <see cref="AnchorMin"/>, in reference pixels. Setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - Finite(value);
            _anchoredPosition = Finite(value) + (_sizeDelta * _pivot);
        }
    }

    /// <summary>The top-right corner relative to <see cref="AnchorMax"/>, in reference pixels. Setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = Finite(value) - offsetMin;
            _anchoredPosition = offsetMin + (_sizeDelta * _pivot);
        }
    }

    /// <summary>
    /// For a rectangle of fixed size (anchors together), such as a centred menu panel: when it would not
    /// fit inside its parent less <see cref="FitPaddingMin"/> and <see cref="FitPaddingMax"/> at the scale in
    /// force (a large interface scale), it and everything below it take the largest scale at which it fits,
    /// its pivot staying where it was. Off by default.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>With <see cref="ShrinkToFit"/>: reference pixels kept free inside the parent's left and bottom edges (other blocks live there).</summary>
    public Vector2 FitPaddingMin { get; set; }

    /// <summary>With <see cref="ShrinkToFit"/>: reference pixels kept free inside the parent's right and top edges.</summary>
    public Vector2 FitPaddingMax { get; set; }

    /// <summary>
    /// With <see cref="ShrinkToFit"/>: the interface scale limit of the blocks the padding keeps clear of,
    /// so the padding grows as they do (no limit by default: they follow the whole interface scale).
    /// </summary>
    public float FitPaddingScaleLimit { get; set; } = Canvas.MaxInterfaceScale;

    /// <summary>
    /// The most of <see cref="Canvas.InterfaceScale"/> this rectangle and everything below it follow
    /// (no limit by default): big centre-screen texts can stay their size while the corners grow.
    /// </summary>
    public float InterfaceScaleLimit { get; set; } = Canvas.MaxInterfaceScale;

    /// <summary>The rectangle in window pixels (top-left origin, +Y down), computed from the parents now.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Compute(out var min, out var max, out _);
            var width = Math.Max(0f, max.X - min.X);
            var height = Math.Max(0f, max.Y - min.Y);
            return new UiRect(min.X, Screen.Height - min.Y - height, width, height);
        }
    }

    /// <summary>The rectangle's size in reference pixels.</summary>
    public Vector2 Size
    {
        get
        {
            Compute(out var min, out var max, out var scale);
            return Vector2.Max(Vector2.Zero, max - min) / scale;
        }
    }

    /// <summary>Window pixels per reference pixel here: the root canvas's scale factor, or 1 outside any canvas.</summary>
    public float Scale
    {
        get
        {
            Compute(out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>The rectangle of the parent object, or null when the parent has none (or there is no parent).</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Stretches over the whole parent: anchors (0,0)–(1,1), no offsets.</summary>
    public void Fill()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether <paramref name="screenPoint"/> (window pixels, top-left origin) lies inside <see cref="ScreenRect"/>.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The rectangle of <paramref name="obj"/>, added when it has none.</summary>
    internal static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Corners in window pixels with +Y up from the window's bottom edge, and the scale in force.</summary>
    internal void Compute(out Vector2 min, out Vector2 max, out float scale) => Compute(out min, out max, out scale, out _);

    // `grown` is the part of `scale` the interface scale contributes, so a limit below applies once.
    private void Compute(out Vector2 min, out Vector2 max, out float scale, out float grown)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            min = Vector2.Zero;
            max = new Vector2(Screen.Width, Screen.Height);
            scale = canvas.ScaleFactor;
            grown = Math.Min(Canvas.InterfaceScale, canvas.InterfaceScaleLimit);
            return;
        }

        Vector2 parentMin, parentMax;
        var parent = ParentRect;
        if (parent == null)
        {
            parentMin = Vector2.Zero;
            parentMax = new Vector2(Screen.Width, Screen.Height);
            scale = 1f;
            grown = 1f;
        }
        else
        {
            parent.Compute(out parentMin, out parentMax, out scale, out grown);
        }

        var parentSize = parentMax - parentMin;
        // The padding keeps clear of the blocks beside this one, so it grows as they do.
        var around = FitPaddingScaleLimit < grown ? scale * FitPaddingScaleLimit / grown : scale;
        if (InterfaceScaleLimit < grown)
        {
            scale *= InterfaceScaleLimit / grown;
            grown = InterfaceScaleLimit;
        }

        if (ShrinkToFit && _anchorMin == _anchorMax)
        {
            var pivot = parentMin + (_anchorMin * parentSize) + (_anchoredPosition * scale);
            var low = parentMin + (FitPaddingMin * around);
            var high = parentMax - (FitPaddingMax * around);
            var room = Math.Min(Room(pivot.X, low.X, high.X, _pivot.X, _sizeDelta.X), Room(pivot.Y, low.Y, high.Y, _pivot.Y, _sizeDelta.Y));
            if (room < scale)
            {
                scale = Math.Max(room, 0f);
                min = pivot - (_sizeDelta * _pivot * scale);
                max = min + (_sizeDelta * scale);
                return;
            }
        }

        min = parentMin + (_anchorMin * parentSize) + (OffsetMin * scale);
        max = parentMin + (_anchorMax * parentSize) + (OffsetMax * scale);
    }

    // The largest scale at which a length of `size` with its pivot at `fraction` of it, placed at `at`, stays within low..high.
    private static float Room(float at, float low, float high, float fraction, float size)
    {
        if (size <= 0f)
        {
            return float.MaxValue;
        }

        var below = fraction > 0f ? (at - low) / (fraction * size) : float.MaxValue;
        var above = fraction < 1f ? (high - at) / ((1f - fraction) * size) : float.MaxValue;
        return Math.Min(below, above);
    }

    private static Vector2 Unit(Vector2 v) => Vector2.Clamp(Finite(v), Vector2.Zero, Vector2.One);

    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
