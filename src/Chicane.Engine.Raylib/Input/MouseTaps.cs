using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Chicane.Engine.Core;
using RaylibApi = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Input;

/// <summary>
/// Mouse presses seen as they happen, so a click pressed and released within one frame still counts:
/// raylib keeps only each button's state at the end of the poll, and no queue of presses as it does for keys.
/// <para>
/// The window library raylib links in calls one function per button event, through a slot in its window
/// record. Its setter is not exported, so the slot is found by the value raylib put there (raylib's own
/// handler, located through the library's symbol table) and our handler takes its place, passing every
/// event on to raylib's, so raylib's own button state works as before. Where the handler or the slot cannot
/// be found (a library without its symbol table, another system) nothing is changed and a press shorter than
/// a frame can still be missed, as before; the log says so once at Info.
/// </para>
/// Window thread only: events arrive inside raylib's poll, on the thread that polls.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int Buttons = 3;
    private const int SearchedBytes = 4096;
    private const int Press = 1;

    private static readonly bool[] Pressed = new bool[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibHandler;
    private static nint _window;
    private static nint* _slot;
    private static bool _unavailable;

    /// <summary>Hooks the window's button events if not done yet for this window; true when the hook is in place.</summary>
    public static bool Attach()
    {
        var window = (nint)RaylibApi.GetWindowHandle();
        if (window == 0 || _unavailable)
        {
            return false;
        }

        // A new window may be given the same address as a closed one: it is hooked when its slot is not ours.
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        if (window == _window && *_slot == ours)
        {
            return true;
        }

        Array.Clear(Pressed);
        var slot = FindHandlerSlot(window, out var why);
        if (slot == null)
        {
            _unavailable = true;
            Log.Info($"input: a mouse click shorter than one frame may be missed ({why})");
            return false;
        }

        _raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*slot;
        *slot = ours;
        _window = window;
        _slot = slot;
        return true;
    }

    /// <summary>Whether <paramref name="button"/> (0 left, 1 right, 2 middle) went down since the last call; clears it.</summary>
    public static bool TakePress(int button)
    {
        var pressed = Pressed[button];
        Pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons)
        {
            Pressed[button] = true;
        }

        _raylibHandler(window, button, action, mods);
    }

    private static nint* FindHandlerSlot(nint window, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "the button hook is built for Linux only";
            return null;
        }

        var library = NativeLibrary.Load("raylib", typeof(RaylibApi).Assembly, null);
        var exported = NativeLibrary.GetExport(library, "GetWindowHandle");
        Dl.Info info;
        if (Dl.dladdr(exported, &info) == 0 || info.FileName == 0)
        {
            why = "the raylib library's file was not found";
            return null;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var baseAddress = info.BaseAddress;
        var check = ElfSymbols.FunctionOffset(path, "GetWindowHandle");
        var handler = ElfSymbols.FunctionOffset(path, "MouseButtonCallback");
        if (check != exported - baseAddress || handler is not { } offset)
        {
            why = $"{path} has no symbol table naming raylib's button handler";
            return null;
        }

        // Stops at the first match, so it reads no further into the record than the slot itself.
        var target = baseAddress + (nint)offset;
        var words = (nint*)window;
        for (var i = 0; i < SearchedBytes / sizeof(nint); i++)
        {
            if (words[i] == target)
            {
                return words + i;
            }
        }

        why = "raylib's button handler is not in the window's record";
        return null;
    }

    private static class Dl
    {
        [DllImport("libc", EntryPoint = "dladdr")]
        public static extern int dladdr(nint address, Info* info);

        [StructLayout(LayoutKind.Sequential)]
        public struct Info
        {
            public nint FileName;
            public nint BaseAddress;
            public nint SymbolName;
            public nint SymbolAddress;
        }
    }
}
