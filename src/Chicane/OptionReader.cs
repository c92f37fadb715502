namespace Chicane;

/// <summary>
/// Walks the arguments one option at a time: "--name value" or "--name=value". A value never starts with
/// "--", so a forgotten value is reported instead of swallowing the next option.
/// </summary>
internal sealed class OptionReader(IReadOnlyList<string> args)
{
    private int _next;
    private string? _inline;

    /// <summary>The current argument as given.</summary>
    public string Argument { get; private set; } = "";

    /// <summary>The current option's name, without any "=value".</summary>
    public string Name { get; private set; } = "";

    /// <summary>Moves to the next argument; false when there is none.</summary>
    public bool Next()
    {
        if (_next >= args.Count)
        {
            return false;
        }

        Argument = args[_next++];
        var equals = Argument.StartsWith("--", StringComparison.Ordinal) ? Argument.IndexOf('=') : -1;
        (Name, _inline) = equals > 0 ? (Argument[..equals], Argument[(equals + 1)..]) : (Argument, null);
        return true;
    }

    /// <exception cref="ArgumentException">The option has no value.</exception>
    public string Value()
    {
        if (_inline != null)
        {
            return _inline.Length > 0 ? _inline : throw new ArgumentException($"{Name} needs a value");
        }

        if (_next >= args.Count || args[_next].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{Name} needs a value");
        }

        return args[_next++];
    }
}
