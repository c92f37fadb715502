namespace Chicane.Content.Tests.DataFiles;

/// <summary>One change to a shipped data file: what was done, the field it was done to, and the text that results.</summary>
public sealed record DataMutation(string Kind, string Path, string Text)
{
    public override string ToString() => $"{Kind} at {Path}";
}
