using System.Globalization;
using Chicane.Engine.Storage;
using Chicane.PrefsWriter;

var scenario = args.Length == 2 ? KillScenarios.Named(args[1]) : null;
if (args.Length is < 1 or > 2 || (args.Length == 2 && scenario == null))
{
    Console.Error.WriteLine("usage: Chicane.PrefsWriter PREFS_FILE [rewards|purchases|daily|paint]");
    return 2;
}

using var store = new SqlitePrefsStore(args[0]);
if (scenario != null)
{
    return ChangeUntilKilled(store, scenario);
}

for (var i = 0; i < PrefsWriterEntries.Count; i++)
{
    PrefsWriterEntries.Write(store, i);
    if (!Acknowledge(store, i))
    {
        return 1;
    }
}

Console.Out.WriteLine("done");
Console.Out.Flush();

// Stay alive until killed (or until the test's end of the pipe closes), so the kill always lands on a live writer.
Console.In.ReadToEnd();
return 0;

// Goes on from the changes already in the file, one after another, until the kill.
static int ChangeUntilKilled(SqlitePrefsStore store, IKillScenario scenario)
{
    Prefs.Store = store;
    for (var i = scenario.Done(store); ; i++)
    {
        scenario.Apply(i);
        if (!Acknowledge(store, i))
        {
            return 1;
        }
    }
}

// An ack promises the value is on disk; a store that fell back to memory cannot keep that promise.
static bool Acknowledge(SqlitePrefsStore store, int i)
{
    if (!store.IsPersistent)
    {
        Console.Error.WriteLine($"writes to {store.FilePath} failed at entry {i}");
        return false;
    }

    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {i}"));
    Console.Out.Flush();
    return true;
}
