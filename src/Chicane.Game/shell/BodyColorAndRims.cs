using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>The texture one colour or rim gives one vehicle.</summary>
public sealed class BodyColorAndRims
{
    /// <summary>Descriptive only: which vehicle the entry is for.</summary>
    public string vehicle_name = "";

    public Texture? texture;
}
