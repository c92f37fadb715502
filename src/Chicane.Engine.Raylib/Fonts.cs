using System.Diagnostics;
using Chicane.Engine.Core;
using Raylib_cs;

namespace Chicane.Engine.Raylib;

/// <summary>
/// The interface font: a system TTF (DejaVu Sans or the platform's usual sans) loaded once per window,
/// with the built-in bitmap font when none can be found or loaded. Window thread only.
/// </summary>
public static class Fonts
{
    // Printable ASCII plus the accents, degrees and arrows the game's texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat([0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x20AC])
        .ToArray();

    private static Font? _font;
    private static Task<(string Path, byte[] Data)?>? _prepared;

    /// <summary>Size in pixels the font's atlas is rendered at; text is scaled from it.</summary>
    public const int AtlasSize = 48;

    /// <summary>Where the font came from, or null for the built-in one.</summary>
    public static string? LoadedFrom { get; private set; }

    /// <summary>The font for this window; loads it on first use (needs an open window).</summary>
    public static Font Default
    {
        get
        {
            _font ??= Load();
            return _font.Value;
        }
    }

    /// <summary>
    /// Finds the font file and reads it on a worker (the lookup starts a process), so that the window's first
    /// picture need not wait for it; <see cref="Default"/> takes what it found. Callable before any window opens.
    /// </summary>
    public static void Prepare()
    {
        if (_font == null)
        {
            _prepared ??= Task.Run(FirstFile);
        }
    }

    /// <summary>Unloads the font; call before the window closes, since handles do not survive it.</summary>
    public static void Unload()
    {
        if (_font is { } font && LoadedFrom != null)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }

        _font = null;
        LoadedFrom = null;
    }

    /// <summary>Candidate font files on this machine, best first.</summary>
    public static IEnumerable<string> Candidates()
    {
        var fromConfig = FontConfigMatch("DejaVu Sans");
        if (fromConfig != null)
        {
            yield return fromConfig;
        }

        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            yield return Path.Combine(windows, "segoeui.ttf");
            yield return Path.Combine(windows, "arial.ttf");
        }

        yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
        yield return "/Library/Fonts/Arial.ttf";
    }

    private static Font Load()
    {
        var first = (_prepared ?? Task.FromResult(FirstFile())).GetAwaiter().GetResult();
        _prepared = null;
        if (first is var (firstPath, data) && Accept(firstPath, Raylib_cs.Raylib.LoadFontFromMemory(Path.GetExtension(firstPath), data, AtlasSize, Codepoints, Codepoints.Length)) is { } loaded)
        {
            return loaded;
        }

        foreach (var path in Candidates())
        {
            if (path != first?.Path && File.Exists(path) && Accept(path, Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length)) is { } font)
            {
                return font;
            }
        }

        Log.Warning("No TTF font found (install fonts-dejavu-core); using the built-in font");
        return Raylib_cs.Raylib.GetFontDefault();
    }

    private static Font? Accept(string path, Font font)
    {
        if (Raylib_cs.Raylib.IsFontValid(font))
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            LoadedFrom = path;
            return font;
        }

        Log.Warning($"Font {path} could not be loaded; trying the next one");
        return null;
    }

    /// <summary>The best font file here and its bytes; null when none can be read.</summary>
    private static (string Path, byte[] Data)? FirstFile()
    {
        foreach (var path in Candidates())
        {
            try
            {
                if (File.Exists(path))
                {
                    return (path, File.ReadAllBytes(path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable: the next candidate, or the loader's own try below.
            }
        }

        return null;
    }

    private static string? FontConfigMatch(string family)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }

            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return file.Length > 0 ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: the fixed paths follow.
            return null;
        }
    }
}
