/*
 * Sends messages through raylib's native log and looks for them in a capture of the engine's log.
 * Each test routes raylib's messages before it opens the capture, and no window is needed. The
 * level threshold is static and shared, so the test that lowers it also restores it.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Window.Tests;

/// <summary>raylib's own messages reach the engine's log at their level, warnings and errors only by default.</summary>
public sealed class RaylibLogTests
{
    /// <summary>
    /// A null expectation means the message must not be logged.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, null)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    public void A_raylib_message_is_logged_at_its_level_from_warnings_up(TraceLogLevel level, LogLevel? logged)
    {
        RaylibLog.Route();
        using var capture = Log.Capture();

        RL.TraceLog(level, "test message 42");

        // Filtered by text, since the capture may hold unrelated entries.
        var entries = capture.Entries.Where(e => e.Message.Contains("test message 42", StringComparison.Ordinal)).ToList();
        // The whole list is compared, so a message logged twice fails too.
        Assert.Equal(logged is { } expected ? [new LogEntry(expected, "raylib: test message 42")] : [], entries);
    }

    [Fact]
    public void A_lower_level_lets_information_through()
    {
        RaylibLog.Route();
        using var capture = Log.Capture();
        try
        {
            RaylibLog.Level = TraceLogLevel.Info;
            RL.TraceLog(TraceLogLevel.Info, "details of the device");
        }
        finally
        {
            // Left at Info, the threshold would break the Info case of the theory above.
            RaylibLog.Level = TraceLogLevel.Warning;
        }

        Assert.Contains(capture.Entries, e => e is { Level: LogLevel.Info, Message: "raylib: details of the device" });
    }
}
