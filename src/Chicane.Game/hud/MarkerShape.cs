namespace Chicane.Game;

/// <summary>The outline a racer's marker has on the minimap and beside its standings row.</summary>
public enum MarkerShape
{
    /// <summary>The usual square dot, told apart by colour alone.</summary>
    Square,

    /// <summary>The player in the colour-blind HUD: a triangle pointing the way the car faces.</summary>
    Triangle,

    /// <summary>An opponent in the colour-blind HUD.</summary>
    Circle,
}
