using Chicane.Engine.Core;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The replay bar: progress, playback speeds, pause, camera and exit.</summary>
public sealed record ReplayControls(SceneObject Panel, UiImage Progress, Button Rewind, Button Pause, Button Fast, Button Faster, Button Camera, Button Exit)
{
    /// <summary>Frames per step of the rewind, fast and faster buttons.</summary>
    public const int RewindSpeed = -1;
    public const int FastSpeed = 2;
    public const int FasterSpeed = 4;
}
