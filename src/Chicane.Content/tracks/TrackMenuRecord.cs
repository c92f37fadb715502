using Chicane.Game;

namespace Chicane.Content.Tracks;

/// <summary>The race set-up menu's record of a track.</summary>
public sealed record TrackMenuRecord(string Name, string Scene, RaceType RaceType, int Laps, int Opponents, string Difficulty, int Price);
