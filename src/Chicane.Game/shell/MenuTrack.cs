using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>One track as the set-up menu shows it; the adjusters change this copy, never the track's data.</summary>
public sealed class MenuTrack
{
    public string name = "";
    public string trackLength = "";
    public string sceneName = "";
    public IUiPicture? image;
    public RaceType raceType = RaceType.Circuit;
    public AiDifficulty aiDifficulty = AiDifficulty.Medium;
    public int laps = 3;
    public int aiCount = 4;
    public int price;

    /// <summary>Open to race; the data's value marks tracks open from a fresh install, then the store decides.</summary>
    public bool unlocked;
}
