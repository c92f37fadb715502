using Chicane.Engine.Core;

namespace Chicane.Engine.UI;

/// <summary>
/// Listeners of a widget event (a click, a back request). Listeners may be added or removed while the
/// event runs; the change takes effect from the next invocation. A copy made by Instantiate gets its own
/// listeners, bound to the copied components. Invoking allocates nothing.
/// </summary>
[DataRecord]
public sealed class UiEvent
{
    private Action[] _listeners = [];

    /// <summary>Listeners currently registered.</summary>
    public int Count => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not registered.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0)
        {
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener in the order added. A listener that throws is logged and the others still run (tests rethrow).</summary>
    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e) when (!Runtime.RethrowExceptions)
            {
                Log.Error($"A UI listener failed: {e}");
            }
        }
    }
}
