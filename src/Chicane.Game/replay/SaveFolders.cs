using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Where the saved ghosts and replays live: folders in the player's data folder.</summary>
public static class SaveFolders
{
    public static string Ghosts => Path.Combine(Application.DataPath, "ghosts");

    public static string Replays => Path.Combine(Application.DataPath, "replays");

    /// <summary>A file name part made of letters, digits, '-' and '_' only, so no name reaches outside its folder.</summary>
    public static string Safe(string name)
    {
        if (name.Length == 0)
        {
            return "_";
        }

        return string.Create(name.Length, name, static (chars, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                chars[i] = char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_';
            }
        });
    }
}
