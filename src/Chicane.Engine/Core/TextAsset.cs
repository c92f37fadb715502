namespace Chicane.Engine.Core;

/// <summary>A text resource, such as a list of names one per line.</summary>
public sealed class TextAsset
{
    public TextAsset(string text)
    {
        Text = text ?? "";
    }

    public string Text { get; }

    public override string ToString() => Text;
}
