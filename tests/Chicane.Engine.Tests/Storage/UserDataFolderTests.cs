/*
 * Checks how UserDataFolder.Resolve picks the data folder from the command line, the environment
 * variables and the platform. Each row is written as plain strings, which the helpers Args, Env
 * and Platform turn into an argument array, a lookup function and an enum value. The theories
 * therefore pass in what they need and never change the variables of the test process. Only the
 * last test lets Resolve work from the real environment.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class UserDataFolderTests
{
    /// <summary>
    /// Arguments are separated by '|', variables by ';' as NAME=VALUE. "{cwd}" in the expected path
    /// stands for the current directory.
    /// </summary>
    [Theory]
    // Linux defaults and the XDG rules.
    [InlineData("linux", "", "HOME=/home/ana", "/home/ana/.local/share/chicane")]
    [InlineData("linux", "", "HOME=/home/ana/", "/home/ana/.local/share/chicane")]
    [InlineData("linux", "", "HOME=/", "/.local/share/chicane")]
    [InlineData("linux", "", "HOME=/home/ana;XDG_DATA_HOME=/data/xdg", "/data/xdg/chicane")]
    [InlineData("linux", "", "HOME=/home/ana;XDG_DATA_HOME=relative/xdg", "/home/ana/.local/share/chicane")]
    [InlineData("linux", "", "HOME=/home/ana;XDG_DATA_HOME=", "/home/ana/.local/share/chicane")]
    // The variable beats the platform, the command line beats both; the last --data-dir wins.
    [InlineData("linux", "", "HOME=/home/ana;CHICANE_DATA_DIR=/srv/chicane", "/srv/chicane")]
    [InlineData("linux", "", "HOME=/home/ana;CHICANE_DATA_DIR=", "/home/ana/.local/share/chicane")]
    [InlineData("linux", "--data-dir|/opt/cli", "HOME=/home/ana;CHICANE_DATA_DIR=/srv/chicane", "/opt/cli")]
    [InlineData("linux", "--data-dir=/opt/cli", "CHICANE_DATA_DIR=/srv/chicane", "/opt/cli")]
    [InlineData("linux", "--fullscreen|--data-dir|/a|--data-dir=/b", "", "/b")]
    [InlineData("linux", "--data-dir=/opt/cli/../saves/", "", "/opt/saves")]
    [InlineData("linux", "--data-dir|relative/saves", "", "{cwd}/relative/saves")]
    [InlineData("linux", "", "CHICANE_DATA_DIR=here", "{cwd}/here")]
    // The other platforms ignore XDG.
    [InlineData("windows", "", @"LOCALAPPDATA=C:\Users\ana\AppData\Local;XDG_DATA_HOME=/x", @"C:\Users\ana\AppData\Local\Chicane")]
    [InlineData("windows", "", @"LOCALAPPDATA=D:\", @"D:\Chicane")]
    [InlineData("windows", "", @"LOCALAPPDATA=\\server\profiles\ana", @"\\server\profiles\ana\Chicane")]
    [InlineData("macos", "", "HOME=/Users/ana;XDG_DATA_HOME=/x", "/Users/ana/Library/Application Support/Chicane")]
    public void ResolvesInOrderOfPrecedence(string platform, string args, string env, string expected)
    {
        // An empty args string means no arguments at all, so those rows fall through to the
        // variables.
        var resolved = UserDataFolder.Resolve(Args(args), Env(env), Platform(platform));

        Assert.Equal(expected.Replace("{cwd}", Environment.CurrentDirectory, StringComparison.Ordinal), resolved);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir|")]
    [InlineData("--data-dir|--fullscreen")]
    public void DataDirWithoutAFolderIsRejected(string args)
    {
        // HOME is usable here, so the exception shows that a bad option is an error and does not
        // fall back to the default. In the last row "--fullscreen" follows the option and is not
        // taken as its folder.
        var e = Assert.Throws<ArgumentException>(() => UserDataFolder.Resolve(Args(args), Env("HOME=/home/ana")));

        Assert.Contains("--data-dir needs a folder", e.Message);
    }

    [Theory]
    [InlineData("linux", "")]
    [InlineData("linux", "HOME=home/ana")]
    [InlineData("macos", "XDG_DATA_HOME=/x")]
    [InlineData("windows", "LOCALAPPDATA=AppData")]
    public void NoUsableHomeIsReported(string platform, string env)
    {
        // A relative home such as "home/ana" counts as no home. The message has to name the option
        // that gets the user out of this.
        var e = Assert.Throws<InvalidOperationException>(() => UserDataFolder.Resolve([], Env(env), Platform(platform)));

        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void ProcessEnvironmentGivesAFullPath()
    {
        Assert.True(Path.IsPathFullyQualified(UserDataFolder.Resolve([])));
        // GetTempPath ends in a separator and Resolve returns folders without one, hence the trim.
        Assert.Equal(Path.GetTempPath().TrimEnd('/', '\\'), UserDataFolder.Resolve(["--data-dir", Path.GetTempPath()]));
    }

    /// <summary>
    /// Split keeps empty parts, so "--data-dir|" becomes the option followed by an empty argument.
    /// </summary>
    private static string[] Args(string joined) => joined.Length == 0 ? [] : joined.Split('|');

    private static Func<string, string?> Env(string joined)
    {
        // Splitting at the first '=' alone lets a value contain '=', and "NAME=" gives a variable
        // that is set but empty. A name given twice would throw in ToDictionary.
        var variables = joined.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // An unset variable gives null, which keeps it distinct from an empty one.
        return name => variables.GetValueOrDefault(name);
    }

    private static UserPlatform Platform(string name) => Enum.Parse<UserPlatform>(name, ignoreCase: true);
}
