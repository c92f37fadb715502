using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

/// <summary>A batch of changes for a store, written as one lambda.</summary>
internal static class PrefsBatches
{
    public static PrefsBatch Of(IPrefsStore store, Action<PrefsBatch> changes)
    {
        var batch = new PrefsBatch(store);
        changes(batch);
        return batch;
    }
}
