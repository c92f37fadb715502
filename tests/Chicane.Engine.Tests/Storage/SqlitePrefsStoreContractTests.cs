/*
 * Runs the inherited contract tests against a SQLite store whose file lives in a temporary folder
 * per instance.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class SqlitePrefsStoreContractTests : PrefsStoreContractTests
{
    private readonly TempFolder _folder = new();

    protected override IPrefsStore CreateStore() => new SqlitePrefsStore(_folder.File("prefs.db"));

    protected override void Cleanup() => _folder.Dispose();
}
