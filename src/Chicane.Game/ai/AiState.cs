namespace Chicane.Game;

/// <summary>What the computer driver is doing: following the route or passing the racer in front.</summary>
public enum AiState
{
    FollowingPath = 0,
    Overtaking = 1,
}
