namespace Chicane.Engine.Hosting;

/// <summary>Runs the frame loop.</summary>
public interface IHost
{
    /// <summary>False once the game asked to quit or the window closed.</summary>
    bool IsRunning { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    void RunFrame(float realDeltaSeconds);
}
