using Chicane.Engine.Input;

namespace Chicane.Engine.Hosting;

/// <summary>
/// Reads the player's devices. The host calls <see cref="Poll"/> once per frame through the input
/// system, which has already cleared the state: write every key and button that is down
/// and every value that is not zero, using the engine's codes (<see cref="Key"/>, <see cref="ControllerLayout"/>).
/// Must not allocate per frame.
/// </summary>
public interface IInputBackend
{
    /// <summary>Fills this frame's snapshot.</summary>
    void Poll(InputState state);
}
