using Chicane.Engine.Hosting;
using Chicane.Engine.Input;

namespace Chicane.Engine.Tests.Input;

using Input = Chicane.Engine.Input.Input;

/// <summary>
/// Fresh input state and the default map per test, a scripted backend, and the process-wide map put back afterwards.
/// </summary>
public abstract class InputTestBase : IDisposable
{
    /// <summary>Seconds per scripted frame.</summary>
    protected const float Dt = 0.1f;

    private readonly InputMap _savedMap = Input.Map;

    protected InputTestBase()
    {
        Input.Reset();
        Input.Map = InputMap.CreateDefault();
    }

    protected ScriptedInputBackend Backend { get; } = new();

    protected void Frame() => Input.Sample(Backend, Dt);

    /// <summary>Replaces the map with just these definitions.</summary>
    protected static void UseMap(params InputAxis[] axes)
    {
        var map = new InputMap();
        foreach (var axis in axes)
        {
            map.Add(axis);
        }

        Input.Map = map;
    }

    public void Dispose()
    {
        Input.Map = _savedMap;
        Input.Reset();
        GC.SuppressFinalize(this);
    }
}
