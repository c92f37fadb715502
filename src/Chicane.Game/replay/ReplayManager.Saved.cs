namespace Chicane.Game;

public sealed partial class ReplayManager
{
    /// <summary>The clock that dates saved replays.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>This scene shows a saved replay instead of a race: leaving it leaves the scene.</summary>
    public bool watchingSaved;

    /// <summary>The file of this race's recording once saved; saving again writes nothing more.</summary>
    public SavedReplay? saved;

    /// <summary>Writes the recording into the player's replays folder (the results' Save Replay); the saved replay, or null.</summary>
    public SavedReplay? SaveReplay()
    {
        if (saved != null || watchingSaved || RaceManager.instance is not { } race)
        {
            return saved;
        }

        saved = ReplayFile.Save(this, race, clock.GetUtcNow().UtcDateTime, SaveFolders.Replays);
        return saved;
    }
}
