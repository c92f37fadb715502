namespace Chicane.Game;

/// <summary>Order in which music tracks follow each other.</summary>
public enum PlayMode
{
    Order = 0,
    Random = 1,
}
