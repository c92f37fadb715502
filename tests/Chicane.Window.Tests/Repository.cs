namespace Chicane.Window.Tests;

/// <summary>The checkout the tests were built from.</summary>
internal static class Repository
{
    /// <summary>The folder holding Chicane.slnx, above the tests' own.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Chicane.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("no Chicane.slnx above " + AppContext.BaseDirectory);
        }
    }
}
