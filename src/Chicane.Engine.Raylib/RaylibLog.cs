using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Chicane.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib;

/// <summary>
/// Sends raylib's own messages to the engine's <see cref="Log"/> at the matching level instead of raylib
/// printing them, and only warnings and errors unless <see cref="Level"/> says otherwise.
/// </summary>
public static class RaylibLog
{
    private static bool _routed;
    private static TraceLogLevel _level = TraceLogLevel.Warning;

    /// <summary>The least severe raylib message that reaches the log.</summary>
    public static TraceLogLevel Level
    {
        get => _level;
        set
        {
            _level = value;
            RL.SetTraceLogLevel(value);
        }
    }

    /// <summary>Routes raylib's messages to the log from now on; calling it again does nothing.</summary>
    public static unsafe void Route()
    {
        RL.SetTraceLogLevel(_level);
        if (_routed)
        {
            return;
        }

        RL.SetTraceLogCallback(&Write);
        _routed = true;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with raylib's warnings held back, for a call whose failure the caller
    /// reports in its own words (a missing sound device, say).
    /// </summary>
    public static void Quietly(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RL.SetTraceLogLevel(TraceLogLevel.Error > _level ? TraceLogLevel.Error : _level);
        try
        {
            action();
        }
        finally
        {
            RL.SetTraceLogLevel(_level);
        }
    }

    /// <summary>The engine's level for a raylib message level.</summary>
    public static LogLevel ToLogLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Write(ToLogLevel((TraceLogLevel)level), "raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception e)
        {
            // An exception must not unwind into native code.
            Log.Error("raylib: a message could not be read: " + e.Message);
        }
    }
}
