namespace Chicane.Game;

/// <summary>One saved replay as the list shows it; a file that cannot be played says why.</summary>
public sealed record ReplayListing(string Path, string Track, RaceType RaceType, DateTime Date, bool Playable, string Problem);
