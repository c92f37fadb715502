namespace Chicane.Engine.Storage;

/// <summary>Which platform's conventions pick the default data folder.</summary>
internal enum UserPlatform
{
    /// <summary>Linux and other Unix systems: the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}
