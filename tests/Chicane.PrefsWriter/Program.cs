using System.Globalization;
using Chicane.Engine.Storage;
using Chicane.PrefsWriter;

if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "rewards"))
{
    Console.Error.WriteLine("usage: Chicane.PrefsWriter PREFS_FILE [rewards]");
    return 2;
}

using var store = new SqlitePrefsStore(args[0]);
if (args.Length == 2)
{
    return PayUntilKilled(store);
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

// Goes on from the payments already in the file, one after another, until the kill.
static int PayUntilKilled(SqlitePrefsStore store)
{
    Prefs.Store = store;
    for (var i = RewardPayments.Paid(store); ; i++)
    {
        RewardPayments.Pay(i);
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
