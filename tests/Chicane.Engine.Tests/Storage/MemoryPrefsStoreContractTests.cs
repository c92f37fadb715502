/*
 * Runs the inherited store contract against the in-memory store, which needs no cleanup.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class MemoryPrefsStoreContractTests : PrefsStoreContractTests
{
    protected override IPrefsStore CreateStore() => new MemoryPrefsStore();
}
