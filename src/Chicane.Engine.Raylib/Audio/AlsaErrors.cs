using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chicane.Engine.Raylib.Audio;

/// <summary>
/// Stops the ALSA library printing its errors to standard error. Opening the sound device without a sound
/// card makes it print a few dozen lines about cards and plugins it could not find; the game says what
/// matters in one warning of its own.
/// </summary>
internal static class AlsaErrors
{
    private static bool _silenced;

    /// <summary>Installs a handler that drops ALSA's messages, if the library is there; true if it is.</summary>
    public static unsafe bool Silence()
    {
        if (_silenced)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _silenced = set(&Drop) == 0;
        return _silenced;
    }

    // The handler is variadic in C; the arguments after the format are never read, which is safe on the
    // Linux calling conventions, where the first ones arrive in the same registers either way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
