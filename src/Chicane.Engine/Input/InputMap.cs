using System.Collections;

namespace Chicane.Engine.Input;

/// <summary>
/// The ordered list of axis and button definitions game code reads by name. Several definitions may
/// share a name (keyboard and controller both drive "Horizontal"); the value of largest magnitude wins.
/// Every change checks the definition and rebuilds the name lookup once, so reads never search.
/// </summary>
public sealed partial class InputMap : IReadOnlyList<InputAxis>
{
    private readonly List<InputAxis> _axes = [];

    // Smoothed value of each key-driven definition, parallel to _axes.
    private readonly List<float> _values = [];
    private readonly Dictionary<string, int[]> _byName = new(StringComparer.Ordinal);

    public int Count => _axes.Count;

    /// <summary>The definition at <paramref name="index"/>. Setting one checks it and restarts its smoothing.</summary>
    /// <exception cref="ArgumentException">The definition has an empty name or a field out of range.</exception>
    public InputAxis this[int index]
    {
        get => _axes[index];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _axes.Count);
            value.Validate(index);
            _axes[index] = value;
            _values[index] = 0f;
            RebuildLookup();
        }
    }

    /// <summary>Appends a definition.</summary>
    /// <exception cref="ArgumentException">The definition has an empty name or a field out of range.</exception>
    public void Add(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        axis.Validate(_axes.Count);
        _axes.Add(axis);
        _values.Add(0f);
        RebuildLookup();
    }

    /// <summary>Removes every definition named <paramref name="name"/>; returns how many went.</summary>
    public int RemoveAll(string name)
    {
        var removed = 0;
        for (var i = _axes.Count - 1; i >= 0; i--)
        {
            if (string.Equals(_axes[i].Name, name, StringComparison.Ordinal))
            {
                _axes.RemoveAt(i);
                _values.RemoveAt(i);
                removed++;
            }
        }

        if (removed > 0)
        {
            RebuildLookup();
        }

        return removed;
    }

    /// <summary>Whether any definition is named <paramref name="name"/> (case-sensitive).</summary>
    public bool Contains(string name) => name != null && _byName.ContainsKey(name);

    public IEnumerator<InputAxis> GetEnumerator() => _axes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Indices of the definitions named <paramref name="name"/>, in map order.</summary>
    internal bool TryGetIndices(string name, out int[] indices) => _byName.TryGetValue(name, out indices!);

    internal float GetValue(int index) => _values[index];

    internal void SetValue(int index, float value) => _values[index] = value;

    internal void ResetValues()
    {
        for (var i = 0; i < _values.Count; i++)
        {
            _values[i] = 0f;
        }
    }

    private void RebuildLookup()
    {
        _byName.Clear();
        var grouped = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (var i = 0; i < _axes.Count; i++)
        {
            if (!grouped.TryGetValue(_axes[i].Name, out var list))
            {
                list = [];
                grouped.Add(_axes[i].Name, list);
            }

            list.Add(i);
        }

        foreach (var (name, list) in grouped)
        {
            _byName.Add(name, [.. list]);
        }
    }
}
