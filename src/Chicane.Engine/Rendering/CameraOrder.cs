namespace Chicane.Engine.Rendering;

/// <summary>
/// The order cameras draw in: cameras drawing into textures first (their pictures are ready for the
/// window's cameras to show), then by <see cref="Camera.Depth"/>, then in the order they were enabled.
/// </summary>
public static class CameraOrder
{
    /// <summary>Negative when <paramref name="a"/> draws before <paramref name="b"/>.</summary>
    public static int Compare(Camera a, Camera b)
    {
        var textureFirst = (b.TargetTexture != null).CompareTo(a.TargetTexture != null);
        if (textureFirst != 0)
        {
            return textureFirst;
        }

        var depth = a.Depth.CompareTo(b.Depth);
        return depth != 0 ? depth : a.EnableSerial.CompareTo(b.EnableSerial);
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras of <paramref name="cameras"/> in drawing order.</summary>
    public static void Arrange(IReadOnlyList<Camera> cameras, List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled)
            {
                into.Add(camera);
            }
        }

        // List.Sort is not stable; the enabling serial makes the order total.
        into.Sort(Compare);
    }

    /// <summary>The enabled cameras of the loaded scenes in drawing order.</summary>
    public static List<Camera> Arrange()
    {
        var list = new List<Camera>();
        Arrange(Camera.AllCameras, list);
        return list;
    }
}
