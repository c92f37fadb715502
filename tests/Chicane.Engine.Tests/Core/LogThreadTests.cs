using Chicane.Engine.Core;

namespace Chicane.Engine.Tests.Core;

public sealed class LogThreadTests
{
    [Fact]
    public void Entries_written_from_several_threads_at_once_all_reach_an_open_capture()
    {
        // The prefs store's retry timer and raylib's audio thread log while the game logs too.
        var wasEchoing = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            using var capture = Log.Capture();
            var writers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    Log.Info("writer " + w);
                }
            })).ToList();
            writers.ForEach(t => t.Start());

            // Captures opened and closed meanwhile must not disturb the one that stays open.
            for (var i = 0; i < 200; i++)
            {
                Log.Capture().Dispose();
            }

            writers.ForEach(t => t.Join());
            Assert.Equal(8000, capture.Count(LogLevel.Info));
            Assert.All(Enumerable.Range(0, 4), w => Assert.Equal(2000, capture.Messages(LogLevel.Info).Count(m => m == "writer " + w)));
        }
        finally
        {
            Log.WriteToConsole = wasEchoing;
        }
    }
}
