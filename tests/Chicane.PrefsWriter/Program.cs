using System.Globalization;
using Chicane.Engine.Storage;
using Chicane.PrefsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Chicane.PrefsWriter PREFS_FILE");
    return 2;
}

using var store = new SqlitePrefsStore(args[0]);
for (var i = 0; i < PrefsWriterEntries.Count; i++)
{
    PrefsWriterEntries.Write(store, i);

    // An ack promises the value is on disk; a store that fell back to memory cannot keep that promise.
    if (!store.IsPersistent)
    {
        Console.Error.WriteLine($"writes to {store.FilePath} failed at entry {i}");
        return 1;
    }

    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {i}"));
    Console.Out.Flush();
}

Console.Out.WriteLine("done");
Console.Out.Flush();

// Stay alive until killed (or until the test's end of the pipe closes), so the kill always lands on a live writer.
Console.In.ReadToEnd();
return 0;
