using Chicane.Engine.Core;

namespace Chicane.Window.Tests;

/// <summary>Runs a test's check once a frame, after the game's own updates.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? Tick { get; set; }

    public override void LateUpdate() => Tick?.Invoke();
}
