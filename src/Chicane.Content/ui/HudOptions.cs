using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Ui;

/// <summary>What a race scene tells the HUD builder.</summary>
public sealed record HudOptions
{
    /// <summary>The scene's race manager: it shows the touch controls at the countdown and hides them at the finish. Optional.</summary>
    public RaceManager? Race { get; init; }

    /// <summary>Whether the player drives with the on-screen buttons; off on the desktop.</summary>
    public bool TouchControls { get; init; }

    /// <summary>What the minimap slot shows (the minimap camera's render texture); none leaves an empty frame.</summary>
    public IUiPicture? Minimap { get; init; }

    /// <summary>The scene Exit loads.</summary>
    public string MenuScene { get; init; } = "Menu";

    /// <summary>Rows of the starting grid, the live standings and the results table.</summary>
    public int TableRows { get; init; } = 8;

    /// <summary>Reveal the scene with a fade when it starts.</summary>
    public bool FadeOnStart { get; init; } = true;

    /// <summary>Tell the racers apart by shape as well as colour (the player's setting), in the colour-blind palette.</summary>
    public bool ColourBlind { get; init; }

    /// <summary>Whether the results offer a Replay button; without a replay player it would do nothing.</summary>
    public bool Replay { get; init; } = true;
}
