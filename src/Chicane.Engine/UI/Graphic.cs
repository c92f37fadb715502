using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// Something drawn on a canvas in its object's rectangle. Colours are RGBA, 0..1 per channel. A graphic
/// with <see cref="RaycastTarget"/> set catches the pointer for its object and the objects above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>RGBA, 0..1 per channel; opaque white by default.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the pointer can hit this graphic (true by default).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/>: a selectable's state tint (normal, highlighted, pressed, disabled). White by default.</summary>
    public Vector4 TintColor { get; set; } = Vector4.One;

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="TintColor"/>.</summary>
    public Vector4 DrawColor => Color * TintColor;

    /// <summary>The rectangle of this graphic's object (created on first use).</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas at or above this object, or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
