using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>The sponsor spot on a loading panel: each panel that opens shows the next of the studio's games.</summary>
public sealed class NativeAdView : Engine.Core.Behaviour
{
    private static int _shown;

    public Label? text;

    public override void OnEnable()
    {
        if (text != null)
        {
            text.Text = "From the studio: " + CrossPromotion.Pick(_shown++);
        }
    }
}
