/*
 * Builds a race's four cameras and hands them to one CameraManager. Create makes each through
 * NewCamera, which sets the culling mask and clip planes, then adds what differs: a fixed pose for
 * the grid camera, a component for the others. Layers divide the drawing: the three world cameras
 * leave out the minimap layer, and the minimap camera draws nothing else.
 */
using System.Numerics;
using Chicane.Content.Tracks;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>The starting-grid, player, cinematic and minimap cameras and the manager that switches them.</summary>
internal static class RaceCameras
{
    /// <summary>Only the minimap camera draws this layer: the track outline and the racers' dots.</summary>
    public const int MinimapLayer = 8;

    public const int MinimapResolution = 256;

    public static CameraManager Create(BuiltTrack track, float farPlane)
    {
        Layers.SetName(MinimapLayer, LayerNames.Minimap);
        // Without the minimap layer taken out, the flat track picture and the racers' dots would
        // show up in the race view.
        var world = Layers.AllMask & ~Layers.MaskOf(MinimapLayer) & ~Layers.MaskOf(Layers.UI);

        var grid = NewCamera("Starting Grid Camera", world, farPlane);
        PlaceOverGrid(grid, track.Grid);

        var player = NewCamera("Player Camera", world, farPlane);
        player.SceneObject.Tag = Camera.MainCameraTag;
        player.SceneObject.AddComponent<PlayerCamera>();

        var cinematic = NewCamera("Cinematic Camera", world, farPlane);
        cinematic.SceneObject.AddComponent<CinematicCamera>().CameraPositionsParent = track.CameraStands;

        // Takes its own far plane, not the track's view distance, since it follows from a height
        // of 300.
        var minimap = NewCamera("Minimap Camera", Layers.MaskOf(MinimapLayer), 1000f);
        minimap.Orthographic = true;
        minimap.OrthographicSize = 140f;
        minimap.ClearFlags = CameraClearFlags.SolidColor;
        minimap.BackgroundColor = new Color(0.05f, 0.06f, 0.08f, 0f);
        minimap.TargetTexture = new RenderTexture(MinimapResolution, MinimapResolution, name: "Minimap");
        minimap.Depth = -10f;
        minimap.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var follow = minimap.SceneObject.AddComponent<MinimapFollowTarget>();
        follow.height = 300f;
        follow.followPosition = true;
        follow.followRotation = true;

        var holder = new SceneObject("Camera Manager");
        // Inactive until all four cameras are assigned, so the manager does not wake with them
        // unset.
        holder.SetActive(false);
        var manager = holder.AddComponent<CameraManager>();
        manager.startingGridCamera = grid;
        manager.playerCamera = player;
        manager.cinematicCamera = cinematic;
        manager.minimapCamera = minimap;
        holder.SetActive(true);
        return manager;
    }

    private static Camera NewCamera(string name, int mask, float farPlane)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.CullingMask = mask;
        camera.FarClipPlane = farPlane;
        camera.NearClipPlane = 0.3f;
        return camera;
    }

    /// <summary>High beside the front of the grid, looking back along it at the cars.</summary>
    private static void PlaceOverGrid(Camera camera, SceneObject grid)
    {
        var slots = grid.Transform.Descendants().ToList();
        // With no slots there is no front slot and the average below would divide by zero, so look
        // at the grid's own position instead.
        if (slots.Count == 0)
        {
            camera.Transform.Position = grid.Transform.Position + new Vector3(0f, 10f, -20f);
            camera.Transform.LookAt(grid.Transform.Position);
            return;
        }

        // Relies on the grid listing slot 1 first.
        var front = slots[0];
        var middle = slots.Aggregate(Vector3.Zero, (sum, s) => sum + s.Position) / slots.Count;
        // For a front slot at the origin with forward +Z and right +X, this gives (7, 3.5, 9).
        camera.Transform.Position = front.Position + (front.Forward * 9f) + (front.Right * 7f) + (Vector3.UnitY * 3.5f);
        camera.Transform.LookAt(middle + (Vector3.UnitY * 0.5f));
        camera.FieldOfView = 50f;
    }
}
