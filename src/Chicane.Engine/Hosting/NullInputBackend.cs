using Chicane.Engine.Input;

namespace Chicane.Engine.Hosting;

/// <summary>A backend with no devices: nothing is ever pressed. For servers, tools and tests that ignore input.</summary>
public sealed class NullInputBackend : IInputBackend
{
    /// <summary>The shared instance; the backend has no state.</summary>
    public static NullInputBackend Instance { get; } = new();

    /// <summary>Leaves the cleared snapshot as it is.</summary>
    public void Poll(InputState state)
    {
    }
}
