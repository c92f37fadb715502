namespace Chicane.Game;

/// <summary>A colour or rim with the texture it gives each showroom vehicle, indexed by showroom position.</summary>
public sealed class VisualUpgrade : CustomizeItem
{
    public BodyColorAndRims[] visualUpgrade = [];
}
