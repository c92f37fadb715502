/*
 * Runs a scene in a 640 × 360 host that saves a screenshot after the given seconds, then returns
 * that picture with the captured log. The build callback runs inside the host and can use Camera
 * and Show to fill the scene. A non-zero exit code fails the test before the picture is read.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Raylib;
using Chicane.Engine.Rendering;

namespace Chicane.Window.Tests;

/// <summary>Opens a hidden window in this process, runs a small scene, and returns its last frame and log.</summary>
internal static class WindowRun
{
    public static (Picture Picture, IReadOnlyList<LogEntry> Log) Run(Action<RaylibRenderBackend> build, double seconds = 0.3)
    {
        // A fresh name per run keeps runs from overwriting each other's picture.
        var shot = Path.Combine(Path.GetTempPath(), "chicane-window-tests", $"run-{Guid.NewGuid():N}.png");
        // Starts before the host is made, so messages from its start-up are caught too.
        using var capture = Log.Capture();
        var options = new WindowOptions { Width = 640, Height = 360, IgnoreSavedSize = true, Hidden = true, ScreenshotPath = shot, ScreenshotAfterSeconds = seconds };
        var code = new RaylibHost(options).Run((_, backend) => build(backend));
        Assert.Equal(0, code);
        try
        {
            // The entries are copied to a list because the capture is disposed on return.
            return (Picture.Load(shot), capture.Entries.ToList());
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>A camera at (0, 0, −5) looking at the origin, clearing to black.</summary>
    public static Camera Camera()
    {
        var o = new SceneObject("camera");
        o.Transform.Position = new Vector3(0f, 0f, -5f);
        o.Transform.LookAt(Vector3.Zero);
        var camera = o.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    public static MeshRenderer Show(Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(mesh.Name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }
}
