using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A trigger volume inside which the computer driver holds <see cref="targetSpeed"/>; the player is not affected.</summary>
public sealed class Brakezone : Component
{
    public float targetSpeed = 50f;
}
