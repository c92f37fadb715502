using Chicane.Engine.Storage;

namespace Chicane.PrefsWriter;

/// <summary>
/// A run of all-or-nothing changes that the writer makes one after another until it is killed, and the
/// test checks after each kill: change i gives every key it touches a value of its own, so a half-applied
/// one shows.
/// </summary>
public interface IKillScenario
{
    /// <summary>Every key a change can touch.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>What the file holds before the first change (the test writes it before the first run).</summary>
    void Prepare(IPrefsStore store);

    /// <summary>Stages change <paramref name="i"/>.</summary>
    void Stage(PrefsBatch batch, int i);

    /// <summary>How many changes <paramref name="store"/> holds.</summary>
    int Done(IPrefsStore store);

    /// <summary>Makes change <paramref name="i"/> through the facade, as the game does.</summary>
    void Apply(int i);
}
