using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>The race set-up menu's record of a track.</summary>
public sealed record TrackMenuRecord(string Name, string Scene, RaceType RaceType, int Laps, int Opponents, string Difficulty, int Price)
{
    /// <summary>The opponents' level; the loader accepts only Easy, Medium and Hard.</summary>
    public AiDifficulty Level => Enum.Parse<AiDifficulty>(Difficulty);
}
