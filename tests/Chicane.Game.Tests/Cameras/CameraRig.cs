/*
 * Builds the cameras that the camera tests share and a CameraManager that refers to them, all
 * inside the constructor. The cameras come first and the manager last, and the tests then read the
 * results through the properties.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Game.Tests.Cameras;

/// <summary>Grid, player, cinematic and minimap cameras and a camera manager wired to them.</summary>
internal sealed class CameraRig
{
    public CameraRig(bool withGridCamera = true, bool sceneListener = false)
    {
        Grid = withGridCamera ? NewCamera("Grid Camera") : null;
        Player = NewCamera("Player Camera");
        Follow = Player.SceneObject.AddComponent<PlayerCamera>();
        Cinematic = NewCamera("Cinematic Camera");
        Minimap = NewCamera("Minimap Camera");
        if (sceneListener)
        {
            SceneListener = Player.SceneObject.AddComponent<AudioListener>();
        }

        var holder = new SceneObject("Camera Manager");
        // The holder stays inactive while the manager is added and its fields are filled, so the
        // manager becomes active with its cameras already assigned.
        holder.SetActive(false);
        Manager = holder.AddComponent<CameraManager>();
        Manager.startingGridCamera = Grid;
        Manager.playerCamera = Player;
        Manager.cinematicCamera = Cinematic;
        Manager.minimapCamera = Minimap;
        holder.SetActive(true);
    }

    public Camera? Grid { get; }
    public Camera Player { get; }
    public PlayerCamera Follow { get; }
    public Camera Cinematic { get; }
    public Camera Minimap { get; }
    public AudioListener? SceneListener { get; }
    public CameraManager Manager { get; }

    /// <summary>
    /// A rig without a grid camera reports false for it, the same as a disabled one.
    /// </summary>
    public (bool Grid, bool Player, bool Cinematic) Enabled => (Grid?.Enabled ?? false, Player.Enabled, Cinematic.Enabled);

    private static Camera NewCamera(string name) => new SceneObject(name).AddComponent<Camera>();
}
