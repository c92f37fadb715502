/*
 * Lays the common ground of the shell scenes: global render settings, a sun, a tagged camera that
 * also listens, optional looping music and a named canvas. Callers get the camera and canvas back
 * and add their own content to them.
 */
using System.Numerics;
using Chicane.Content.Sound;
using Chicane.Content.Ui;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>What every shell scene stands on: light, the camera with the listener, the menu music and the interface root.</summary>
internal static class ShellStage
{
    public static readonly Color Background = new(0.06f, 0.07f, 0.1f);

    public static (Camera Camera, ShellCanvas Ui) Build(string name, bool music = true)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(45f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.88f);
        light.Intensity = 1.1f;
        // Ambient light, fog and skybox are static settings, so each is set outright and nothing
        // from an earlier scene carries over.
        RenderSettings.AmbientLight = new Color(0.36f, 0.38f, 0.45f);
        RenderSettings.Fog = false;
        RenderSettings.Skybox = null;

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        camera.FieldOfView = 40f;
        camera.FarClipPlane = 100f;
        eye.AddComponent<AudioListener>();
        eye.Transform.Position = new Vector3(0f, 1.6f, -7f);
        // Aimed after the position is set, since the direction depends on it: 1 down over 7
        // forward, about 8 degrees below level.
        eye.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        if (music)
        {
            Music();
        }

        return (camera, ShellKit.Canvas(name));
    }

    /// <summary>The menu loop, started by the scene's music handler.</summary>
    private static void Music()
    {
        var o = new SceneObject("Menu Music");
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 0.5f;
        source.SpatialBlend = 0f;
        var handler = o.AddComponent<Music_Handler>();
        handler.Music = source;
        // The first read synthesises the clip and blocks until it is done; later reads get the
        // cached one.
        handler.Music_Clips = [GameSounds.MenuMusic];
    }
}
