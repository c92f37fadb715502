using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>A paint-shop item: a body colour or a rim, identified in keys by its <see cref="ID"/>.</summary>
public class CustomizeItem
{
    public string name = "";
    public int ID;
    public int price;

    /// <summary>The price (or "Owned") on the item's button.</summary>
    public Label? priceText;

    /// <summary>Owned by the vehicle on show; re-read whenever the paint shop opens.</summary>
    public bool unlocked;
}
