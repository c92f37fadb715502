using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>
/// Draws the dial's needle as a line of dots: the interface does not turn rectangles, so each frame the
/// dots are laid along the angle the HUD gave the needle rectangle (its z angle; at 0° the needle points
/// left, and positive angles turn it anticlockwise).
/// </summary>
public sealed class DialNeedle : Behaviour
{
    public RectTransform? needle;
    public List<RectTransform> dots = [];

    /// <summary>Distance from the dial's centre of the first and the last dot, reference pixels.</summary>
    public float innerRadius = 72f;
    public float outerRadius = 138f;

    /// <summary>Where the needle points now, degrees anticlockwise from the right.</summary>
    public float Heading => 180f + (needle?.Transform.LocalEulerAngles.Z ?? 0f);

    public override void LateUpdate() => Lay();

    public void Lay()
    {
        var radians = Heading * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        for (var i = 0; i < dots.Count; i++)
        {
            var t = dots.Count == 1 ? 1f : i / (float)(dots.Count - 1);
            dots[i].AnchoredPosition = direction * (innerRadius + ((outerRadius - innerRadius) * t));
        }
    }
}
