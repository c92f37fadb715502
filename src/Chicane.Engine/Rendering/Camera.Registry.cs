using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

public sealed partial class Camera
{
    private static readonly LiveSet<Camera> Registry = new();
    private static long _enableCounter;

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, in drawing order; null if none.</summary>
    public static Camera? Main
    {
        get
        {
            // By index: a boxed enumerator would be garbage on every read.
            Camera? best = null;
            var cameras = Registry.Items;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.CompareTag(MainCameraTag) && (best == null || CameraOrder.Compare(camera, best) < 0))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>Every enabled camera in an active object of a loaded scene, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Registry.Items;

    /// <summary>The camera being drawn right now, or null outside drawing.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>A new host starts with no cameras.</summary>
    internal static void ResetRegistry()
    {
        Registry.Clear();
        Current = null;
    }

    /// <summary>Enabling order, the tie-break between cameras of equal depth.</summary>
    internal long EnableSerial { get; set; }
}
