namespace Chicane.Game;

/// <summary>What a day of the reward calendar grants.</summary>
public enum RewardType
{
    Cash = 0,
    Diamond = 1,
    Special = 2,
}
