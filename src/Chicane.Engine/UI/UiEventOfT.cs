using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a slider's value, a toggle's state). Behaves like <see cref="UiEvent"/>.</summary>
/// <typeparam name="T">The value handed to each listener.</typeparam>
[DataRecord]
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    /// <summary>Listeners currently registered.</summary>
    public int Count => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not registered.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener with <paramref name="value"/> in the order added; a listener that throws is logged (tests rethrow).</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e) when (!Runtime.RethrowExceptions)
            {
                Log.Error($"A UI listener failed: {e}");
            }
        }
    }
}
