using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Content.Ui;

/// <summary>
/// Keeps a menu canvas's whole reference resolution on screen: scaled by the height on a window as wide
/// as the reference or wider, by the width on a narrower one (16:10, 4:3), where scaling by the height
/// would push the panels laid out from both edges into each other.
/// </summary>
public sealed class ReferenceFit : Behaviour
{
    public Canvas? canvas;

    public override void Update() => Fit();

    /// <summary>Picks the side to scale by for the window as it is now.</summary>
    public void Fit()
    {
        if (canvas == null)
        {
            return;
        }

        var reference = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = Screen.Width * reference.Y < Screen.Height * reference.X ? 0f : 1f;
    }
}
