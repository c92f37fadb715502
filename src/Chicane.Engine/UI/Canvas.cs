using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// The root of an interface layer. A canvas with no canvas above it covers the whole window and scales
/// its contents from <see cref="ReferenceResolution"/> to the window: every size and offset below it is
/// in reference pixels. Enabled root canvases are drawn in <see cref="SortOrder"/> (lowest first, so the
/// highest is on top and is hit first). A canvas inside another is laid out like any rectangle and shares
/// its root's scale and order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float MinInterfaceScale = 0.25f;
    public const float MaxInterfaceScale = 4f;

    private static float _interfaceScale = 1f;
    private RectTransform? _rect;
    private float _interfaceScaleLimit = MaxInterfaceScale;
    private Vector2 _referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);
    private float _match = 0.5f;

    /// <summary>The resolution the layout was made for, in pixels; 1920 × 1080 by default. Components below 1 count as 1.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(AtLeastOne(value.X), AtLeastOne(value.Y));
    }

    /// <summary>
    /// Which window dimension sets the scale, 0..1 (clamped): 0 follows the width, 1 the height, values
    /// between blend the two in log space. 0.5 by default.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the reference resolution meets the window; <see cref="CanvasFit.MatchWidthOrHeight"/> by default.</summary>
    public CanvasFit Fit { get; set; }

    /// <summary>
    /// The player's interface size, multiplying every root canvas's scale (1 by default; clamped to
    /// <see cref="MinInterfaceScale"/>..<see cref="MaxInterfaceScale"/>, NaN counts as 1). Takes effect on the next layout.
    /// </summary>
    public static float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
    }

    /// <summary>Drawing order among root canvases: higher draws later (on top). 0 by default.</summary>
    public int SortOrder { get; set; }

    /// <summary>The rectangle of this canvas (created on first use).</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>True when no canvas is above this one: it covers the window and sets the scale.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Window pixels per reference pixel for everything on this canvas (its root's factor when nested), <see cref="InterfaceScale"/> included.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = new Vector2(Screen.Width, Screen.Height);
            var reference = root._referenceResolution;
            var fitted = root.Fit == CanvasFit.Shrink
                ? MathF.Min(screen.X / reference.X, screen.Y / reference.Y)
                : ComputeScaleFactor(screen, reference, root._match);
            return fitted * Math.Min(_interfaceScale, root._interfaceScaleLimit);
        }
    }

    /// <summary>
    /// The most of <see cref="InterfaceScale"/> this root canvas follows (no limit by default). A layout that
    /// fills the reference resolution edge to edge sets 1: it shrinks with a small interface scale, but a
    /// larger one would only push it off the window.
    /// </summary>
    public float InterfaceScaleLimit
    {
        get => _interfaceScaleLimit;
        set => _interfaceScaleLimit = float.IsNaN(value) ? MaxInterfaceScale : Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale);
    }

    /// <summary>The canvas at the top of this one's chain (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the enabled root canvases of the loaded scenes in
    /// drawing order: lowest <see cref="SortOrder"/> first, equal orders in the order they were enabled.
    /// Allocates nothing once the list has grown.
    /// </summary>
    public static void GetRootCanvases(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        UiRegistry.RootCanvases(into);
    }

    /// <summary>
    /// Window pixels per reference pixel: (screen.X / reference.X)^(1 − match) × (screen.Y / reference.Y)^match.
    /// </summary>
    /// <param name="screen">Window size in pixels.</param>
    /// <param name="reference">Reference resolution in pixels (components of 1 or more).</param>
    /// <param name="match">0 follows the width, 1 the height.</param>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        var logWidth = Math.Log2(screen.X / reference.X);
        var logHeight = Math.Log2(screen.Y / reference.Y);
        return (float)Math.Pow(2, logWidth + ((logHeight - logWidth) * Math.Clamp(match, 0f, 1f)));
    }

    public override void OnEnable()
    {
        // Children find their parent rectangle through the object: make sure the canvas has one.
        _ = RectTransform;
        UiRegistry.Add(this);
    }

    public override void OnDisable() => UiRegistry.Remove(this);

    private static float AtLeastOne(float v) => float.IsNaN(v) ? 1f : Math.Max(v, 1f);
}
