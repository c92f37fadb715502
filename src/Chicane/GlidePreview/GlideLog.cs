using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.GlidePreview;

/// <summary>
/// Logs, as the main camera draws it, where its object falls on screen each frame:
/// "glide-frame FRAME DELTA X" (frame count, real seconds of the frame, pixels from the left).
/// </summary>
public sealed class GlideLog : Behaviour
{
    public override void OnWillRenderObject(Camera camera)
    {
        if (!camera.CompareTag(Camera.MainCameraTag))
        {
            return;
        }

        var x = camera.WorldToScreenPoint(Transform.Position).X;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"glide-frame {GameTime.FrameCount} {GameTime.UnscaledDeltaTime:F5} {x:F3}"));
    }
}
