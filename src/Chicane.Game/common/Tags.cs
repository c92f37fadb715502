namespace Chicane.Game;

/// <summary>Scene object tags that content gives and the game looks up.</summary>
public static class Tags
{
    /// <summary>The player's racer (its root object).</summary>
    public const string Player = "Player";

    /// <summary>The body collider of the player's racer, which checkpoints answer to.</summary>
    public const string PlayerCollider = "PlayerCollider";

    /// <summary>The finish line's trigger volume.</summary>
    public const string FinishLine = "FinishLine";

    /// <summary>The other tag a finish line may carry.</summary>
    public const string Finish = "Finish";

    /// <summary>A trigger volume where opponents may fire their nitro.</summary>
    public const string NitroTrigger = "NitroTrigger";

    /// <summary>The track's barriers, whose contacts the driving bench counts.</summary>
    public const string Barrier = "Barrier";
}
