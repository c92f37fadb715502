namespace Chicane.Engine.Storage;

/// <summary>
/// Finds the folder for the player's files (prefs, saves, the log). In order: <c>--data-dir DIR</c> or
/// <c>--data-dir=DIR</c> on the command line (the last one wins), the <c>CHICANE_DATA_DIR</c> variable,
/// then the platform's place for application data: <c>$XDG_DATA_HOME/chicane</c> or
/// <c>~/.local/share/chicane</c> on Linux, <c>%LOCALAPPDATA%\Chicane</c> on Windows,
/// <c>~/Library/Application Support/Chicane</c> on macOS. The folder is not created here.
/// </summary>
public static class UserDataFolder
{
    public const string Option = "--data-dir";
    public const string Variable = "CHICANE_DATA_DIR";

    /// <summary>Resolves the folder from <paramref name="args"/> and the process environment. Returns a full path.</summary>
    /// <exception cref="ArgumentException"><c>--data-dir</c> is given without a folder.</exception>
    /// <exception cref="InvalidOperationException">Nothing is given and the platform has no home folder.</exception>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, ProcessEnvironment, CurrentPlatform);

    /// <summary>Resolves the folder from <paramref name="args"/> and the variables <paramref name="getEnv"/> returns.</summary>
    /// <inheritdoc cref="Resolve(IReadOnlyList{string})" path="/exception"/>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv) =>
        Resolve(args, getEnv, CurrentPlatform);

    internal static UserPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows
        : OperatingSystem.IsMacOS() ? UserPlatform.MacOS
        : UserPlatform.Linux;

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv, UserPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);

        var chosen = FromArguments(args);
        if (chosen == null && getEnv(Variable) is { Length: > 0 } fromVariable)
        {
            chosen = fromVariable;
        }

        if (chosen != null)
        {
            var full = Path.GetFullPath(chosen);
            return Path.TrimEndingDirectorySeparator(full);
        }

        return PlatformDefault(getEnv, platform);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? chosen = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Option)
            {
                var hasValue = i + 1 < args.Count && args[i + 1] is { Length: > 0 } next && !next.StartsWith("--", StringComparison.Ordinal);
                chosen = hasValue ? args[++i] : throw MissingFolder();
            }
            else if (arg != null && arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                chosen = arg[(Option.Length + 1)..];
                if (chosen.Length == 0)
                {
                    throw MissingFolder();
                }
            }
        }

        return chosen;
    }

    private static ArgumentException MissingFolder() =>
        new($"{Option} needs a folder: {Option} DIR or {Option}=DIR");

    // Built from strings rather than Path so every platform's rule can be checked on any machine.
    private static string PlatformDefault(Func<string, string?> getEnv, UserPlatform platform)
    {
        switch (platform)
        {
            case UserPlatform.Windows:
                return getEnv("LOCALAPPDATA") is { } local && IsWindowsRooted(local)
                    ? local.TrimEnd('\\', '/') + @"\Chicane"
                    : throw NoHome("LOCALAPPDATA");
            case UserPlatform.MacOS:
                return Home(getEnv) + "/Library/Application Support/Chicane";
            default:
                // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
                return getEnv("XDG_DATA_HOME") is { } xdg && xdg.StartsWith('/')
                    ? xdg.TrimEnd('/') + "/chicane"
                    : Home(getEnv) + "/.local/share/chicane";
        }
    }

    private static string Home(Func<string, string?> getEnv) =>
        getEnv("HOME") is { } home && home.StartsWith('/') ? home.TrimEnd('/') : throw NoHome("HOME");

    private static bool IsWindowsRooted(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') ||
        path.StartsWith(@"\\", StringComparison.Ordinal);

    private static InvalidOperationException NoHome(string variable) =>
        new($"cannot find the user's data folder: {variable} is not set to a full path; pass {Option} DIR or set {Variable}");

    private static string? ProcessEnvironment(string name)
    {
        if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
        {
            return value;
        }

        // Some launchers start games without these variables; the system still knows the folders.
        var folder = name switch
        {
            "HOME" => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            "LOCALAPPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            _ => "",
        };
        return folder.Length > 0 ? folder : null;
    }
}
