using Chicane.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Chicane.Engine.Raylib;

/// <summary>
/// The window's copies of engine textures, for screen passes that draw them in 2D. Every copy holds its
/// bottom row first (render textures as GL draws them, pictures as the engine stores them): draw them
/// with a negative source height to show them upright.
/// </summary>
public static class RaylibTextures
{
    /// <summary>
    /// The uploaded copy of <paramref name="texture"/> (uploading it now if needed); false without an open
    /// window. A render texture a camera drew this frame comes as the previous frame left it.
    /// </summary>
    public static bool TryGet(Texture texture, out RlTexture uploaded)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (RaylibRenderBackend.Current is not { } backend)
        {
            uploaded = default;
            return false;
        }

        uploaded = backend.Scene.Textures.Shown(texture);
        return uploaded.Id != 0;
    }
}
